/*
 * Checks what the first scene does on each channel: whether it shows the health advice before
 * Main, and which language it stores on a first launch. Launch sets the channel, binds the records
 * to the test's own in-memory store, loads the splash and runs one frame. Channel and records are
 * static, so Dispose resets both after each case.
 */
using Gravewick.Content.Screens;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Hosting;
using Gravewick.Engine.Prefs;
using Vr;
using Vr.I18n;

namespace Gravewick.Tests.Host;

public class SplashTests : IDisposable
{
    /// <summary>
    /// One store per test instance, so a test can fill it before Launch and read it afterwards.
    /// </summary>
    private readonly PreferenceStore store = PreferenceStore.InMemory();

    public void Dispose()
    {
        LocalizationManager.Channel = LocalizationManager.DefaultChannel;
        DO.Reset();
    }

    private HeadlessHost Launch(string channel)
    {
        LocalizationManager.Channel = channel;
        var project = new Project { Preferences = store };
        project.Scenes.Register(VrHealth.SceneName, new SplashScene().Build);
        project.Scenes.Register("Main", _ => { });
        var host = new HeadlessHost(project);
        DO.Reset(store);
        host.Load(VrHealth.SceneName);
        host.Step();
        return host;
    }

    [Theory]
    // channel, shows the advice, first language
    [InlineData("none", false, "zh")]
    [InlineData("overseas", false, "en")]
    [InlineData("hwedu", false, "zh")]
    [InlineData("xiaomi", true, "zh")]
    [InlineData("hw", true, "zh")]
    public void TheChannelDecidesTheAdviceAndTheFirstLanguage(string channel, bool advice, string language)
    {
        var host = Launch(channel);
        Assert.Equal(language, store.GetString(LocalizationManager.LangKey));
        if (!advice)
        {
            Assert.Equal("Main", host.World.Scenes.ActiveScene);
            return;
        }
        Assert.True(host.World.Find("Health")?.ActiveSelf);
        // Launch has already run a frame, so the advice must still stand after 171 frames and be
        // gone after 186.
        host.Step(170); // not quite three seconds
        Assert.Equal(VrHealth.SceneName, host.World.Scenes.ActiveScene);
        host.Step(15);
        Assert.Equal("Main", host.World.Scenes.ActiveScene);
    }

    [Fact]
    public void ALanguageThePlayerChoseSurvivesTheNextLaunch()
    {
        // "en" differs from the "zh" this channel stores on a first launch, so an overwrite would
        // show.
        store.SetString(LocalizationManager.LangKey, "en");
        Launch("xiaomi");
        Assert.Equal("en", store.GetString(LocalizationManager.LangKey));
    }
}
