/*
 * Runs the real game project without a window and judges it by the exit code and the JSON summary
 * it writes. One test lets a scene ask to quit; the other lets the autopilot play the same seeded
 * campaign twice and compares selected summary values. Summaries go to a temporary folder that is
 * deleted after each test.
 */
using System.Text.Json;
using Gravewick.Desktop;
using Gravewick.Shell;

namespace Gravewick.Tests.Desktop;

public sealed class HeadlessRunTests : IDisposable
{
    private readonly string work = Directory.CreateTempSubdirectory("gravewick-headless-").FullName;

    public void Dispose() => Directory.Delete(work, true);

    [Fact]
    public void The_games_exit_request_ends_a_headless_run_and_its_summary_says_when()
    {
        string summaryPath = Path.Combine(work, "summary.json");
        // The 600-frame limit equals 12 seconds of game time, so a run ending near frame 25 was
        // stopped by the scene and not by the limit.
        var options = CommandLine.Parse(new[] { "--headless", "--scene", "QuitDemo", "--frames", "600", "--fixed-delta", "0.02", "--summary", summaryPath });

        Assert.Equal(0, HeadlessRun.Run(options, GameProject.Create()));

        using var summary = JsonDocument.Parse(File.ReadAllText(summaryPath));
        // The scene asks to exit half a second in: 25 frames of 0.02 s, give or take one for rounding.
        Assert.InRange(summary.RootElement.GetProperty("frames").GetInt64(), 24, 27);
    }

    /// <summary>
    /// The summary values that must repeat between runs. A name missing from the summary makes
    /// GetProperty throw, so it can't pass unnoticed.
    /// </summary>
    private static readonly string[] StoryKeys = ["frames", "scenes", "campaignDay", "balance", "playerHealth", "daysWon", "kills", "income",
        "wavesStarted", "zombiesScheduled", "zombiesSpawned", "liveEntities", "unhandledExceptions"];

    private Dictionary<string, string> SelfPlayingRun(string name)
    {
        string summaryPath = Path.Combine(work, name + ".json");
        var options = CommandLine.Parse(["--headless", "--autopilot", "--scene", "CampaignGame", "--seed", "7", "--fixed-delta", "0.02",
            "--frames", "1500", "--summary", summaryPath]);
        // This flag is static, so the finally block must turn it off even when the run fails, or
        // later tests would start with the autopilot on.
        Gravewick.Players.Autopilot.Enabled = true;
        try { Assert.Equal(0, HeadlessRun.Run(options, GameProject.Create())); }
        finally { Gravewick.Players.Autopilot.Enabled = false; }
        using var summary = JsonDocument.Parse(File.ReadAllText(summaryPath));
        // Raw JSON text compares numbers and nested values alike, and as strings they outlive the
        // disposed document.
        return StoryKeys.ToDictionary(k => k, k => summary.RootElement.GetProperty(k).GetRawText());
    }

    [Fact]
    public void Two_self_playing_runs_with_the_same_seed_and_fixed_delta_tell_the_same_story()
    {
        var first = SelfPlayingRun("first");
        var second = SelfPlayingRun("second");

        // Two runs in which nothing happened would also match, so kills and spawns must be above
        // zero first.
        Assert.True(int.Parse(first["kills"], System.Globalization.CultureInfo.InvariantCulture) > 0 && int.Parse(first["zombiesSpawned"], System.Globalization.CultureInfo.InvariantCulture) > 0, "the run must fight for the comparison to mean anything");
        Assert.Equal(first, second);
    }
}
