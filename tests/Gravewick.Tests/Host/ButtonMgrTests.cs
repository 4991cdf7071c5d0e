/*
 * Checks which host buttons and advert-only entities stay active, and how the language button
 * changes the stored language. Each case builds its own HostWorld; the visibility cases set the
 * channel, add the component, run a frame and read ActiveSelf. The channel is static state shared
 * with other tests, so it has to be put back after each case.
 */
using Gravewick.Data;
using Gravewick.Engine.UI;
using Vr.Android;
using Vr.I18n;

namespace Gravewick.Tests.Host;

public class ButtonMgrTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so this runs after every row and no channel leaks
    /// into the next.
    /// </summary>
    public void Dispose() => LocalizationManager.Channel = LocalizationManager.DefaultChannel;

    public static TheoryData<BTN, string, bool> Visibility => new()
    {
        // button, channel, shown
        { BTN.LANG, "hw", true }, { BTN.LANG, "xiaomi", false }, { BTN.LANG, "none", false },
        { BTN.YINSI, "xiaomi", true }, { BTN.YINSI, "none", false }, { BTN.KEFU, "overseas", false },
        { BTN.MOREGAME, "oppo", true }, { BTN.MOREGAME, "hw", false },
        { BTN.EXIT, "none", true }, { BTN.AGE, "overseas", false }, { BTN.AGE, "xiaomi", true },
        { BTN.REWARD, "xiaomi", false }, // the desktop's bridge runs in test mode: no rewarded test button
        { BTN.INSTALL, "xiaomi", false }, { BTN.NATIVEICON, "none", false },
    };

    [Theory]
    [MemberData(nameof(Visibility))]
    public void HostButtonsShowByChannel(BTN button, string channel, bool shown)
    {
        // Set before the world is built, so the button already finds this channel on its first
        // frame.
        LocalizationManager.Channel = channel;
        var w = new HostWorld();
        var entity = w.Host.World.CreateEntity("Button");
        entity.AddComponent<Button>();
        entity.AddComponent(new ButtonMgr { btnName = button });
        w.Host.Step();
        Assert.Equal(shown, entity.ActiveSelf);
    }

    [Theory]
    [InlineData("zh", "en")]
    [InlineData("en", "zh")]
    [InlineData("fr", "zh")]
    public void TheLanguageButtonSwitchesAndAStrayValueGoesToChinese(string stored, string next)
    {
        _ = new HostWorld(); // binds the records to its store
        SaveLoad.Store.SetString(LocalizationManager.LangKey, stored);
        // Called on a component without an entity: the switch works from the stored value alone,
        // so "en" and "fr" both lead to "zh".
        new ButtonMgr().changeLang();
        Assert.Equal(next, SaveLoad.Store.GetString(LocalizationManager.LangKey));
        Assert.Equal(next, LocalizationManager.GetInstance().language);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void TheAdvertFreeSwitchShowsOnlyBesideAdverts(bool isTest, bool shown)
    {
        var w = new HostWorld(isTest);
        var adFree = w.Host.World.CreateEntity("AdFree");
        adFree.AddComponent<AdvertsOnly>();
        w.Host.Step();
        Assert.Equal(shown, adFree.ActiveSelf);
    }
}
