using System.Collections;
using Gravewick.Engine;
using Vr.I18n;

namespace Vr;

/// <summary>
/// The one way game code talks to the host application: screen-state notices, rewarded videos,
/// banners, tips, exit, and a few host-supplied values. The desktop has no host, so every call
/// answers locally (test mode or the cached values) and writes its log line; a rewarded video
/// counts as watched at once, delivered on the next frame as the host's reward message would be.
/// </summary>
public sealed class Constant : Component, IAwake, IOnDestroy
{
    // One bridge and one listener per game thread, as the battle: parallel test worlds keep their own.
    [ThreadStatic] public static Constant? instance;
    [ThreadStatic] private static Action? quitRequested;

    /// <summary>Raised by <see cref="exit"/> in test mode on the game thread; the desktop closes its window.</summary>
    public static event Action? QuitRequested { add => quitRequested += value; remove => quitRequested -= value; }

    public bool isTest = true;
    // The last values obtained from the host; they are the answers when no host is reached.
    public int nStatus;
    public bool bAdProj = true;
    public bool bReward = true;
    public int nPlan;
    public int nAge = 8;
    /// <summary>Exactly the callback of the latest rewarded-video request.</summary>
    public List<Action>? rewardEvent;

    // The local answer to the rewarded-video request that waits for the next frame.
    private Routine? pendingReward;

    public void Awake()
    {
        Log.Line("Constant Start");
        instance ??= this;
        rewardEvent ??= new List<Action>();
    }

    public void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The channel, kept in one place for the whole game (see <see cref="LocalizationManager.Channel"/>): no host answers differently.</summary>
    public string sChannel
    {
        get => LocalizationManager.Channel;
        set => LocalizationManager.Channel = value;
    }

    public int getStatus() => Answer("getStatus", isTest ? 0 : nStatus);
    public bool getAdProj() => Answer("getAdProj", !isTest && bAdProj);
    public bool getReward() => Answer("getReward", !isTest && bReward);
    public string getChannel() => Answer("getChannel", sChannel);
    public string getRuanZhu() => Answer("getRuanZhu", "");
    public int getAge() => Answer("getAge", isTest ? 18 : nAge);
    public int getPlan() => Answer("getPlan", isTest ? 0 : nPlan);

    public void exit()
    {
        Log.Line("exit");
        if (isTest) quitRequested?.Invoke();
    }

    public void moreGame() => HostOnly("moreGame");
    public void clickYS() => HostOnly("clickYS");
    public void clickKF() => HostOnly("clickKF");
    public void showTip(string s) => HostOnly("showTip " + s);
    public void HideBanner() => HostOnly("HideBanner");
    public void wuchu() => HostOnly("wuchu");

    public void changeState(int n)
    {
        if (isTest) return;
        Log.Line("changeState " + n);
        if (n != 1) HideBanner();
    }

    public void openVideo(Action call)
    {
        Log.Line("openVideo");
        rewardEvent ??= new List<Action>();
        rewardEvent.Clear();
        rewardEvent.Add(call);
        // No host shows the video: it counts as watched, answered next frame, never re-entrantly.
        if (pendingReward is not { IsDone: false }) pendingReward = StartRoutine(AnswerNextFrame());
    }

    public void openNativeIcon() { }
    public void closeNativeIcon() { }

    /// <summary>A rewarded-video request through the live bridge; logged and dropped if there is none.</summary>
    public static void OpenVideo(Action call)
    {
        if (instance is null) Log.Line("openVideo: no host bridge in this scene, the video is not shown");
        else instance.openVideo(call);
    }

    /// <summary>The host's "RewardSuccess" message: runs the callback of the latest request.</summary>
    public static void RewardSuccess()
    {
        Log.Line("RewardSuccess");
        if (instance?.rewardEvent is not { } callbacks) return;
        foreach (var callback in callbacks.ToArray()) callback();
    }

    private IEnumerator AnswerNextFrame()
    {
        yield return null;
        RewardSuccess();
    }

    private static T Answer<T>(string operation, T value)
    {
        Log.Line($"{operation} {value}");
        return value;
    }

    // Calls that only a host can carry out: nothing in test mode (not even a log line), else logged.
    private void HostOnly(string call)
    {
        if (isTest) return;
        Log.Line(call);
    }
}
