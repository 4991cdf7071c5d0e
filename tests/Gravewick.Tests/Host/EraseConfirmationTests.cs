using Gravewick.Engine;
using Gravewick.Shell;

namespace Gravewick.Tests.Host;

public class EraseConfirmationTests
{
    private readonly HostWorld w = new();

    public EraseConfirmationTests() => w.Project.Preferences.SetString("Campaign", "{}");

    private bool Erased => !w.Project.Preferences.HasKey("Campaign");
    private EraseConfirmation Prompt => w.Node.GetComponent<EraseConfirmation>()!;

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Y)]
    public void DeleteErasesOnlyOnceConfirmed(Key confirm)
    {
        w.Press(Key.Delete);
        Assert.False(Erased);
        Assert.True(Prompt.IsPending);
        Assert.InRange(Prompt.SecondsLeft, 4.5f, 5f);

        w.Press(confirm);

        Assert.True(Erased);
        Assert.False(Prompt.IsPending);
    }

    [Fact]
    public void EscapeOrTimeoutKeepsEverything()
    {
        w.Press(Key.Delete);
        w.Press(Key.Escape);
        Assert.False(Prompt.IsPending);
        w.Press(Key.Enter);
        Assert.False(Erased);

        w.Press(Key.Delete);
        w.Host.World.Time.TimeScale = 0; // the prompt runs on real time, paused or not
        w.Host.Step(400);
        Assert.False(Prompt.IsPending);
        w.Press(Key.Enter);
        Assert.False(Erased);
    }

    [Fact]
    public void KeysPressedTogetherWithDeleteDoNotConfirm()
    {
        w.Press(Key.Delete, Key.Enter);
        Assert.True(Prompt.IsPending);
        Assert.False(Erased);
    }

    [Fact]
    public void TheBridgeOutlivesSceneLoads()
    {
        w.Host.World.Scenes.LoadNow("Next");
        w.Host.Step();
        Assert.False(w.Node.Entity.IsDestroyed);
        w.Press(Key.Delete);
        w.Press(Key.Y);
        Assert.True(Erased);
    }
}
