using System.Diagnostics;
using System.Text.Json;
using SkiaSharp;

namespace Gravewick.Tests.Desktop;

/// <summary>
/// Runs the real executable in a window under Xvfb for a few hundred frames with a screenshot,
/// and fails when it crashes, catches an exception or draws a blank picture.
/// </summary>
public sealed class WindowSmokeTests : IDisposable
{
    private readonly string work = Directory.CreateTempSubdirectory("gravewick-smoke-").FullName;

    public void Dispose() => Directory.Delete(work, true);

    [XvfbFact]
    public void The_demo_scene_runs_in_a_window_and_draws_a_picture()
    {
        using var display = VirtualDisplay.Start(1280, 720);
        string shot = Path.Combine(work, "frame240.png"), summaryPath = Path.Combine(work, "summary.json");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Executable());
        foreach (var a in new[] { "--scene", "DesktopDemo", "--frames", "300", "--fixed-delta", "0.0166667", "--seed", "7",
                                  "--screenshot", "240:" + shot, "--summary", summaryPath, "--profile-dir", Path.Combine(work, "profile") })
            start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display.Display;
        start.Environment["ALSOFT_DRIVERS"] = "null";
        start.Environment["XDG_CACHE_HOME"] = Path.Combine(work, "cache");

        using var game = Process.Start(start)!;
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        if (!game.WaitForExit(TimeSpan.FromSeconds(60))) { game.Kill(true); Assert.Fail("the game did not finish 300 frames within 60 s:\n" + errors.Result); }
        string log = output.Result + errors.Result;

        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}:\n{log}");
        using (var summary = JsonDocument.Parse(File.ReadAllText(summaryPath)))
        {
            Assert.Equal(300, summary.RootElement.GetProperty("frames").GetInt64());
            Assert.True(summary.RootElement.GetProperty("unhandledExceptions").GetInt32() == 0, log);
        }
        Assert.True(File.Exists(shot), "no screenshot was written:\n" + log);
        using var picture = SKBitmap.Decode(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.True(Colours(picture, 0, 0, 1280, 720) > 20, "the screenshot is nearly one colour");
        // The demo fills the whole 16:9 window, so no quarter may be blank (a stale clip or viewport leaves one black).
        foreach (var (x, y) in new[] { (0, 0), (640, 0), (0, 360), (640, 360) })
            Assert.True(Colours(picture, x, y, 640, 360) > 3, $"the quarter at ({x}, {y}) of the screenshot is blank");
    }

    private static int Colours(SKBitmap picture, int left, int top, int width, int height)
    {
        var colours = new HashSet<SKColor>();
        for (int y = top; y < top + height; y += 5)
            for (int x = left; x < left + width; x += 5)
                colours.Add(picture.GetPixel(x, y));
        return colours.Count;
    }

    // The executable as built beside the tests, else in its own output folder.
    private static string Executable()
    {
        string here = AppContext.BaseDirectory;
        if (File.Exists(Path.Combine(here, "Gravewick.Desktop.runtimeconfig.json"))) return Path.Combine(here, "Gravewick.Desktop.dll");
        string own = here.Replace("Gravewick.Tests", "Gravewick.Desktop");
        var candidates = new[] { own, Path.GetFullPath(Path.Combine(here, "..", "..", "..", "..", "..", "src", "Gravewick.Desktop", "bin", new DirectoryInfo(here).Parent!.Name, new DirectoryInfo(here).Name)) };
        return candidates.Select(c => Path.Combine(c, "Gravewick.Desktop.dll")).FirstOrDefault(File.Exists)
            ?? throw new FileNotFoundException("Gravewick.Desktop.dll was not built next to the tests", Path.Combine(here, "Gravewick.Desktop.dll"));
    }
}
