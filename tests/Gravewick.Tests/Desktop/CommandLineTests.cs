/*
 * Covers command-line parsing for the desktop game and the marker file that makes an install
 * portable. Bad arguments go through ParseOrReport, which must return null and write both the
 * specific message and the usage text. Good arguments are checked option by option, including how
 * scripted mouse entries turn into a pointer state for each frame.
 */
using Gravewick.Desktop;

namespace Gravewick.Tests.Desktop;

public class CommandLineTests
{
    /// <summary>
    /// Deliberately not in alphabetical order: the unknown-scene message is expected to list
    /// DesktopDemo before Main.
    /// </summary>
    private static readonly string[] Scenes = { "Main", "DesktopDemo" };

    [Theory]
    [InlineData("--frames|ten", "--frames wants a whole number, not 'ten'")]
    [InlineData("--frames|0", "--frames wants a count of at least 1")]
    [InlineData("--seed", "--seed needs a value")]
    [InlineData("--fixed-delta|0", "--fixed-delta wants seconds between 0 and 1")]
    [InlineData("--fixed-delta|NaN", "--fixed-delta wants seconds between 0 and 1")]
    [InlineData("--screenshot|shot.png", "--screenshot wants FRAME:PATH")]
    [InlineData("--screenshot|0:shot.png", "--screenshot wants FRAME:PATH")]
    [InlineData("--frames|10|--screenshot|20:late.png", "comes after the last frame (10)")]
    [InlineData("--press|F3", "--press wants FRAME:KEY")]
    [InlineData("--press|0:F3", "--press wants FRAME:KEY")]
    [InlineData("--press|5:F13", "--press wants FRAME:KEY")]
    [InlineData("--press|5:7", "--press wants FRAME:KEY")]
    [InlineData("--press|5:None", "--press wants FRAME:KEY")]
    [InlineData("--mouse|5:10", "--mouse wants FRAME:X,Y")]
    [InlineData("--mouse|0:10,20", "--mouse wants FRAME:X,Y")]
    [InlineData("--mouse|5:10,20:drag", "--mouse wants FRAME:X,Y")]
    [InlineData("--scene|Nowhere", "no scene named 'Nowhere' (there are: DesktopDemo, Main)")]
    [InlineData("--fulscreen", "unknown option '--fulscreen'")]
    [InlineData("--lang|fr", "--lang wants zh or en, not 'fr'")]
    [InlineData("--channel|../x", "--channel wants a name of letters and digits")]
    public void Bad_values_are_reported_with_the_usage(string joined, string message)
    {
        var error = new StringWriter();
        // Each case packs its arguments into one string, so "--frames|10|--screenshot|20:late.png"
        // becomes four arguments.
        Assert.Null(CommandLine.ParseOrReport(joined.Split('|'), Scenes, error));
        Assert.Contains(message, error.ToString());
        // The error messages say FRAME:PATH, so the shorter F:PATH can only be matched by the
        // usage text.
        Assert.Contains("--screenshot F:PATH", error.ToString());
        Assert.Equal(2, CommandLine.BadUsageExitCode);
    }

    [Fact]
    public void Good_values_parse()
    {
        var o = CommandLine.ParseOrReport(
            new[] { "--scene", "DesktopDemo", "--seed", "-4", "--frames", "300", "--fixed-delta", "0.02", "--screenshot", "10:a.png",
                    "--screenshot", "300:C:/shots/b.png", "--summary", "s.json", "--profile-dir", "p", "--autopilot",
                    "--press", "30:f3", "--press", "31:Space", "--mouse", "40:100,200", "--mouse", "42:300.5,20:click" },
            Scenes, TextWriter.Null)!;
        // The seed shows that "-4" after an option is taken as its value and not as another
        // option.
        Assert.Equal(("DesktopDemo", -4, 300L, 0.02f), (o.Scene, o.Seed, o.Frames, o.FixedDelta));
        // Only the first colon separates frame from path, so "300:C:/shots/b.png" keeps its drive
        // letter. A screenshot on the last frame, 300, is still accepted.
        Assert.Equal(new[] { (10L, "a.png"), (300L, "C:/shots/b.png") }, o.Screenshots);
        Assert.Equal(("s.json", "p", true, false), (o.SummaryPath, o.ProfileDir, o.Autopilot, o.Headless));
        // Key names match whatever their case: "f3" gives F3.
        Assert.Equal(new[] { (30L, Gravewick.Engine.Key.F3), (31L, Gravewick.Engine.Key.Space) }, o.Presses);
        // None of these three options was passed, so this pins their defaults.
        Assert.Equal((null, CommandLine.DefaultChannel, false), (o.Lang, o.Channel, o.ShowVersion));
        // Before the first --mouse the real mouse rules; then the pointer stays put, the button down only on a click's frame.
        Assert.Equal(new (System.Numerics.Vector2, bool)?[] { null, (new(100, 200), false), (new(100, 200), false), (new(300.5f, 20), true), (new(300.5f, 20), false) },
            new long[] { 39, 40, 41, 42, 43 }.Select(o.PointerAt));

        // Parse is called here without a scene list or an error writer.
        var shell = CommandLine.Parse(new[] { "--lang", "en", "--channel", "overseas", "--version" });
        Assert.Equal(("en", "overseas", true), (shell.Lang, shell.Channel, shell.ShowVersion));
    }

    [Fact]
    public void A_marker_file_beside_the_executable_keeps_saves_there()
    {
        var dir = Directory.CreateTempSubdirectory("gravewick-portable").FullName;
        try
        {
            // Without the marker there is no portable folder and the result is null. An empty
            // marker is enough, since its presence counts and not its content.
            Assert.Null(PortableInstall.ProfileDir(dir));
            File.WriteAllText(Path.Combine(dir, PortableInstall.MarkerName), "");
            Assert.Equal(Path.Combine(dir, PortableInstall.DataFolder), PortableInstall.ProfileDir(dir));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
