/*
 * Checks the host bridge when no phone host answers: local getter values, the log lines that stand
 * for host calls, rewarded videos, banners and quitting. HostWorld supplies a started bridge in
 * test mode or out of it, and LogCapture shows which calls went through. Rewards are requested on
 * the bridge and paid while a later frame runs, so those tests step the world between request and
 * check. Channel and QuitRequested are static, and the tests that touch them restore them in a
 * finally block.
 */
using Gravewick.Data;
using Gravewick.Tests.Prefs;
using Vr;
using Vr.I18n;

namespace Gravewick.Tests.Host;

public class ConstantTests
{
    /// <summary>
    /// The answers are boxed, so the type counts as well as the value: 18 must come back as an int.
    /// Only getAdProj, getReward and getAge differ between the two modes.
    /// </summary>
    public static TheoryData<string, bool, object> Getters => new()
    {
        // operation, test mode, answer
        { "getStatus", true, 0 }, { "getAdProj", true, false }, { "getReward", true, false },
        { "getChannel", true, "none" }, { "getRuanZhu", true, "" }, { "getAge", true, 18 }, { "getPlan", true, 0 },
        { "getStatus", false, 0 }, { "getAdProj", false, true }, { "getReward", false, true },
        { "getChannel", false, "none" }, { "getRuanZhu", false, "" }, { "getAge", false, 8 }, { "getPlan", false, 0 },
    };

    [Theory]
    [MemberData(nameof(Getters))]
    public void GettersAnswerLocallyAndLogTheirValue(string operation, bool isTest, object expected)
    {
        var bridge = new HostWorld(isTest).Bridge;
        using var log = new LogCapture();
        // The operation text is the method's exact name, so renaming a getter breaks its rows at
        // run time, not at compile time. Passing null means the getter takes no arguments.
        object answer = typeof(Constant).GetMethod(operation)!.Invoke(bridge, null)!;
        Assert.Equal(expected, answer);
        // The expected line is the name, a space and the value, such as "getAge 18" or "getReward
        // False".
        Assert.True(log.Any($"{operation} {expected}"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheBridgeAnswersTheGamesOneChannel(bool isTest)
    {
        var bridge = new HostWorld(isTest).Bridge;
        try
        {
            // Checked in both directions: a channel set on the manager is read through the bridge,
            // and one set on the bridge is read from the manager.
            LocalizationManager.Channel = "hw";
            Assert.Equal("hw", bridge.getChannel());
            bridge.sChannel = "oppo";
            Assert.Equal("oppo", LocalizationManager.Channel);
        }
        finally { LocalizationManager.Channel = LocalizationManager.DefaultChannel; }
    }

    [Fact]
    public void RewardedVideoCountsAsWatchedOnTheNextFrameNotInsideTheRequest()
    {
        var w = new HostWorld();
        w.Host.World.Time.TimeScale = 0; // a paused game still gets its reward
        int rewards = 0;
        using var log = new LogCapture();

        w.Bridge.openVideo(() => rewards++);
        Assert.Equal(0, rewards);

        w.Host.Step();
        Assert.Equal(1, rewards);
        Assert.True(log.Any("RewardSuccess"));
        // Five more frames show that the reward is paid once and not once per frame.
        w.Host.Step(5);
        Assert.Equal(1, rewards);
    }

    [Fact]
    public void OnlyTheLatestRequestIsRewarded()
    {
        var w = new HostWorld();
        var rewarded = new List<string>();
        w.Bridge.openVideo(() => rewarded.Add("first"));
        // Both requests fall before the same frame, so the second callback replaces the first,
        // which is never called.
        w.Bridge.openVideo(() => rewarded.Add("second"));
        w.Host.Step();
        Assert.Equal(new[] { "second" }, rewarded);

        w.Node.RewardSuccess(); // a host message runs the stored callback again
        Assert.Equal(new[] { "second", "second" }, rewarded);
    }

    [Fact]
    public void AdGoldIsSavedTheMomentItIsPaid()
    {
        var w = new HostWorld();
        GameData.AddAdGold(50);
        Assert.Equal(0, DO.Player.gold);
        w.Host.Step();
        Assert.Equal(50, DO.Player.gold);
        // Reset binds the records to the same preferences again, so the 50 can only come from what
        // the payment itself wrote; the test calls no save.
        DO.Reset(w.Project.Preferences); // the process ends before any save point
        Assert.Equal(50, DO.Player.gold);
    }

    /// <summary>
    /// State 1 is the one that keeps the banner; 3 and 6 sample the others.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(3, true)]
    [InlineData(6, true)]
    public void EveryScreenStateButTheMainMenuRemovesTheBanner(int state, bool removesBanner)
    {
        var bridge = new HostWorld(isTest: false).Bridge;
        using var log = new LogCapture();
        bridge.changeState(state);
        Assert.True(log.Any("changeState " + state));
        Assert.Equal(removesBanner, log.Any("HideBanner"));
    }

    [Fact]
    public void TestModeSkipsHostOnlyCallsWithoutALogLine()
    {
        var bridge = new HostWorld(isTest: true).Bridge;
        using var log = new LogCapture();
        bridge.changeState(3);
        bridge.showTip("你好");
        bridge.HideBanner();
        Assert.False(log.Any("changeState") || log.Any("showTip") || log.Any("HideBanner"));

        // The flag is read at each call, so the same bridge starts logging as soon as it changes.
        bridge.isTest = false;
        bridge.showTip("你好");
        Assert.True(log.Any("showTip 你好"));
    }

    [Fact]
    public void ExitQuitsOnlyInTestMode()
    {
        var bridge = new HostWorld(isTest: false).Bridge;
        int quits = 0;
        void Quit() => quits++;
        // The event is static, so a handler left behind would go on counting quits raised by other
        // tests.
        Constant.QuitRequested += Quit;
        try
        {
            bridge.exit();
            Assert.Equal(0, quits);
            bridge.isTest = true;
            bridge.exit();
            Assert.Equal(1, quits);
        }
        finally { Constant.QuitRequested -= Quit; }
    }

    [Fact]
    public void ALaterBridgeLeavesTheFirstInPlaceAndAutoChangeStateNotifiesAtStart()
    {
        var w = new HostWorld(isTest: false);
        using var log = new LogCapture();
        var second = w.Host.World.CreateEntity("Second");
        second.AddComponent<Constant>();
        // Its call shows up in the log because the bridge is out of test mode; in test mode
        // changeState leaves no line.
        second.AddComponent(new AutoChangeState { index = 2 });
        w.Host.Step();

        Assert.Same(w.Bridge, Constant.instance);
        Assert.True(log.Any("changeState 2"));
    }
}
