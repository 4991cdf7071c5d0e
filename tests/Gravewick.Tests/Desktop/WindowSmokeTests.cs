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
        string shot = Path.Combine(work, "frame240.png");
        Assert.Equal(300, RunInWindow("DesktopDemo", 300, (240, shot)).GetProperty("frames").GetInt64());

        using var picture = SKBitmap.Decode(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.True(Colours(picture, 0, 0, 1280, 720) > 20, "the screenshot is nearly one colour");
        // The demo fills the whole 16:9 window, so no quarter may be blank (a stale clip or viewport leaves one black).
        AssertNoBlankPart(picture, shot, cells: 2);
    }

    // Sprites over the whole view and no interface: the first frame shown and the frames after a
    // screenshot once came out black, or black outside the window's first 800×480 corner.
    [XvfbFact]
    public void A_world_without_interface_fills_every_frame_shot()
    {
        var shots = new[] { 1, 2, 3, 60 }.Select(f => (f, Path.Combine(work, $"world{f}.png"))).ToArray();
        Assert.Equal(70, RunInWindow("WorldOnlyDemo", 70, shots).GetProperty("frames").GetInt64());

        foreach (var (_, path) in shots)
        {
            using var picture = SKBitmap.Decode(path);
            Assert.True(picture is not null, "no screenshot was written at " + path);
            AssertNoBlankPart(picture, path, cells: 4); // finer: a stale 800×480 corner still leaves colour in every quarter
        }
    }

    [XvfbFact]
    public void The_games_exit_request_closes_the_window()
    {
        var summary = RunInWindow("QuitDemo", 600);
        long frames = summary.GetProperty("frames").GetInt64();
        Assert.True(frames is > 20 and < 120, $"the window closed after {frames} frames, not about half a second (30 frames) in");
    }

    [XvfbFact]
    public void F3_draws_the_physics_overlay_over_the_world()
    {
        string before = Path.Combine(work, "before.png"), after = Path.Combine(work, "after.png");
        var summary = RunInWindow("PhysicsOverlayDemo", 45, new[] { "--press", "10:F3" }, (5, before), (40, after));
        Assert.Equal(45, summary.GetProperty("frames").GetInt64());

        using var plain = SKBitmap.Decode(before);
        using var overlaid = SKBitmap.Decode(after);
        Assert.Equal(0, OverlayGreenPixels(plain));
        // Four falling crates and a chain of three, each outlined in the awake green.
        Assert.True(OverlayGreenPixels(overlaid) > 300, $"only {OverlayGreenPixels(overlaid)} pixels of collider outline");
    }

    // The overlay's colour for awake dynamic bodies (0.3, 1, 0.3); the demo's art has nothing like it.
    private static int OverlayGreenPixels(SKBitmap picture)
    {
        int n = 0;
        for (int y = 0; y < picture.Height; y++)
            for (int x = 0; x < picture.Width; x++)
            {
                var c = picture.GetPixel(x, y);
                if (c.Green > 200 && c.Red < 120 && c.Blue < 120) n++;
            }
        return n;
    }

    /// <summary>Runs the scene in a window and returns the run summary's root; fails on a crash, a caught exception or a missing shot.</summary>
    private JsonElement RunInWindow(string scene, int frames, params (int Frame, string Path)[] shots) =>
        RunInWindow(scene, frames, Array.Empty<string>(), shots);

    private JsonElement RunInWindow(string scene, int frames, string[] extraOptions, params (int Frame, string Path)[] shots)
    {
        using var display = VirtualDisplay.Start(1280, 720);
        string summaryPath = Path.Combine(work, "summary.json");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Executable());
        foreach (var a in new[] { "--scene", scene, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--fixed-delta", "0.0166667", "--seed", "7",
                                  "--summary", summaryPath, "--profile-dir", Path.Combine(work, "profile") }.Concat(extraOptions))
            start.ArgumentList.Add(a);
        foreach (var (frame, path) in shots) { start.ArgumentList.Add("--screenshot"); start.ArgumentList.Add($"{frame}:{path}"); }
        start.Environment["DISPLAY"] = display.Display;
        start.Environment["ALSOFT_DRIVERS"] = "null";
        start.Environment["XDG_CACHE_HOME"] = Path.Combine(work, "cache");

        using var game = Process.Start(start)!;
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        if (!game.WaitForExit(TimeSpan.FromSeconds(60))) { game.Kill(true); Assert.Fail($"the game did not finish {frames} frames within 60 s:\n" + errors.Result); }
        string log = output.Result + errors.Result;

        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}:\n{log}");
        using var summary = JsonDocument.Parse(File.ReadAllText(summaryPath));
        Assert.True(summary.RootElement.GetProperty("unhandledExceptions").GetInt32() == 0, log);
        foreach (var (_, path) in shots) Assert.True(File.Exists(path), $"no screenshot was written to {path}:\n" + log);
        return summary.RootElement.Clone();
    }

    /// <summary>Splits the picture into cells × cells parts and fails on any part of (nearly) one colour.</summary>
    private static void AssertNoBlankPart(SKBitmap picture, string name, int cells)
    {
        int w = picture.Width / cells, h = picture.Height / cells;
        for (int row = 0; row < cells; row++)
            for (int col = 0; col < cells; col++)
                Assert.True(Colours(picture, col * w, row * h, w, h) > 3, $"the part at ({col * w}, {row * h}) of {Path.GetFileName(name)} is blank");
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
