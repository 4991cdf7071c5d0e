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
        var options = CommandLine.Parse(new[] { "--headless", "--scene", "QuitDemo", "--frames", "600", "--fixed-delta", "0.02", "--summary", summaryPath });

        Assert.Equal(0, HeadlessRun.Run(options, GameProject.Create()));

        using var summary = JsonDocument.Parse(File.ReadAllText(summaryPath));
        // The scene asks to exit half a second in: 25 frames of 0.02 s, give or take one for rounding.
        Assert.InRange(summary.RootElement.GetProperty("frames").GetInt64(), 24, 27);
    }
}
