using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.UI;
using Vr.I18n;

namespace Vr.Android;

/// <summary>
/// A button that only some channels have (privacy policy, customer service, more games, age
/// badge, language, exit, the rewarded test): it shows or hides itself by the host bridge's answers
/// and hands its click to the bridge.
/// </summary>
public sealed class ButtonMgr : Component, IAwake, IStart
{
    public const string AgeBadgeFolder = "My/Textrues/";

    public BTN btnName;
    public Button? btn;

    public void Awake() => btn = GetComponent<Button>();

    public void Start()
    {
        btn?.OnClick.AddListener(Clicked);
        var bridge = Constant.instance;
        string channel = bridge?.getChannel() ?? LocalizationManager.Channel;
        Entity.SetActive(false);
        if (!Shows(btnName, channel, bridge)) return;
        Entity.SetActive(true);
        if (btnName == BTN.AGE) ShowAgeBadge(bridge);
    }

    /// <summary>Whether the host button shows on <paramref name="channel"/>.</summary>
    public static bool Shows(BTN button, string channel, Constant? bridge) => button switch
    {
        BTN.REWARD => bridge?.getReward() ?? false,
        BTN.MOREGAME => channel == "oppo",
        BTN.YINSI or BTN.KEFU => channel is not ("none" or LocalizationManager.OverseasChannel),
        BTN.EXIT => true,
        BTN.AGE => channel != LocalizationManager.OverseasChannel,
        BTN.LANG => channel == "hw",
        _ => false,
    };

    /// <summary>Requests a rewarded video that only reports its reward (the host's test button).</summary>
    public void clickReward() => Constant.OpenVideo(() => Log.Line("reward callback succeeded"));

    /// <summary>Switches between Chinese and English (a stray stored value goes to Chinese); every text follows on its next frame.</summary>
    public void changeLang()
    {
        string stored = SaveLoad.Store.GetString(LocalizationManager.LangKey, "");
        LocalizationManager.GetInstance().setLang(stored == "zh" ? "en" : "zh");
    }

    private void Clicked()
    {
        var bridge = Constant.instance;
        if (bridge is null)
        {
            Log.Line($"{btnName}: no host bridge in this scene");
            return;
        }
        switch (btnName)
        {
            case BTN.MOREGAME: bridge.moreGame(); break;
            case BTN.YINSI: bridge.clickYS(); break;
            case BTN.KEFU: bridge.clickKF(); break;
            case BTN.EXIT: bridge.exit(); break;
        }
    }

    private void ShowAgeBadge(Constant? bridge)
    {
        if (GetComponent<Image>() is not { } image || bridge is null) return;
        var path = AgeBadgeFolder + bridge.getAge();
        if (World.Resources.Contains(path) && World.Resources.Load<string>(path) is { } sprite) image.SpriteName = sprite;
        else Log.Line($"age badge {path} is not among the resources: the button keeps its picture");
    }
}
