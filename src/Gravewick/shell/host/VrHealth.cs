using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.UI;
using Vr.I18n;

namespace Vr;

/// <summary>
/// The first scene, "health" (the project starts there, so the splash runs before the game
/// whatever else a build names; only an explicit --scene skips it): on store channels that ask for it the healthy-gaming advice shows
/// for three seconds with the copyright holder's line, then the game proper loads. Channels without
/// it (none, overseas, hwedu) pass straight on. On a first launch it also sets the language from the
/// channel; a language the player already chose is kept.
/// </summary>
public sealed class VrHealth : Component, IAwake, IStart
{
    public const string SceneName = "health";
    public const float AdviceSeconds = 3f;

    private static readonly string[] WithoutAdvice = ["none", LocalizationManager.OverseasChannel, "hwedu"];

    /// <summary>The advice panel (scene data).</summary>
    public Entity? health;
    public string NextScene = "Main";
    /// <summary>The panel's child "Agency": the copyright holder's line.</summary>
    public Text? AgencyText;

    public void Awake() => AgencyText = health?.Find("Agency")?.GetComponent<Text>();

    public void Start()
    {
        var bridge = Constant.instance;
        string channel = bridge?.getChannel() ?? LocalizationManager.Channel;
        bool advice = !WithoutAdvice.Contains(channel);
        Gravewick.Battle.BattleReport.Count(advice ? "splashAdvice" : "splashPassed");
        if (!advice)
        {
            health?.SetActive(false);
            DownHealth();
        }
        else
        {
            health?.SetActive(true);
            if (AgencyText is not null) AgencyText.Value = Loc.F("splash.copyright", bridge?.getRuanZhu() ?? "");
            Invoke(nameof(DownHealth), AdviceSeconds);
        }
        // The channel picks the first language only: a choice the player made (in the settings, by
        // --lang) survives the next launch.
        if (!SaveLoad.Store.HasKey(LocalizationManager.LangKey))
            LocalizationManager.GetInstance().setLang(channel == LocalizationManager.OverseasChannel ? "en" : "zh");
    }

    public void DownHealth() => World.Scenes.Load(NextScene);
}
