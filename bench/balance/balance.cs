// The balance report: how hard the campaign is for the self-playing player. Runs the headless
// autopilot over several seeds, once buying in the shop and once never buying, each until its
// first lost battle, and prints health lost and kills per day and the day of the first game over.
//
//   dotnet build -c Release && dotnet run bench/balance/balance.cs -- [--seeds 10] [--frames 400000] [--out report.md]
using System.Diagnostics;
using System.Text;
using System.Text.Json;

int seeds = 10;
long frames = 400_000;
string? outPath = null;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--seeds": seeds = int.Parse(args[++i]); break;
        case "--frames": frames = long.Parse(args[++i]); break;
        case "--out": outPath = args[++i]; break;
        default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
    }
}

string root = Path.GetFullPath(Path.Combine(AppContext.GetData("EntryPointFileDirectoryPath") as string ?? ".", "..", ".."));
string game = Path.Combine(root, "src", "Gravewick.Desktop", "bin", "Release", "net10.0", "Gravewick.Desktop.dll");
if (!File.Exists(game)) { Console.Error.WriteLine($"build first: {game} is missing (dotnet build -c Release)"); return 1; }

var runs = (from mode in new[] { "buy", "none" } from seed in Enumerable.Range(1, seeds) select (mode, seed)).ToList();
var results = new System.Collections.Concurrent.ConcurrentDictionary<(string, int), JsonElement>();
Parallel.ForEach(runs, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, run =>
{
    string dir = Directory.CreateTempSubdirectory($"gravewick-balance-{run.mode}-{run.seed}-").FullName;
    string summary = Path.Combine(dir, "summary.json");
    var start = new ProcessStartInfo("dotnet", new[] { game, "--headless", "--autopilot", "--autopilot-shop", run.mode, "--until-game-over",
        "--scene", "Main", "--seed", run.seed.ToString(), "--fixed-delta", "0.02", "--frames", frames.ToString(),
        "--profile-dir", dir, "--summary", summary })
    { RedirectStandardError = true, RedirectStandardOutput = true };
    using var process = Process.Start(start)!;
    process.StandardError.ReadToEndAsync();
    process.StandardOutput.ReadToEnd();
    process.WaitForExit();
    if (File.Exists(summary)) results[run] = JsonDocument.Parse(File.ReadAllText(summary)).RootElement.Clone();
    Console.Error.WriteLine($"balance: {run.mode} seed {run.seed} done (exit {process.ExitCode})");
    Directory.Delete(dir, true);
});

var report = new StringBuilder();
foreach (var mode in new[] { "buy", "none" })
{
    report.AppendLine(mode == "buy" ? "## Buying in the shop" : "## Never buying");
    report.AppendLine();
    report.AppendLine("| seed | first game over (day) | health lost per day (days 1, 2, 3 …) | kills per day |");
    report.AppendLine("|---:|---:|---|---|");
    var lostByDay = new SortedDictionary<int, List<double>>();
    var firstOvers = new List<int>();
    foreach (int seed in Enumerable.Range(1, seeds))
    {
        if (!results.TryGetValue((mode, seed), out var r)) { report.AppendLine($"| {seed} | (no summary) | | |"); continue; }
        var battles = r.GetProperty("battles").EnumerateArray().ToList();
        var firstLost = battles.FirstOrDefault(b => !b.GetProperty("won").GetBoolean());
        int overDay = firstLost.ValueKind == JsonValueKind.Object ? firstLost.GetProperty("day").GetInt32() : 0;
        if (overDay > 0) firstOvers.Add(overDay);
        foreach (var b in battles)
        {
            int day = b.GetProperty("day").GetInt32();
            if (!lostByDay.TryGetValue(day, out var list)) lostByDay[day] = list = new List<double>();
            list.Add(b.GetProperty("healthLost").GetDouble());
        }
        string lost = string.Join(", ", battles.Select(b => b.GetProperty("healthLost").GetDouble().ToString("0")));
        string kills = string.Join(", ", battles.Select(b => b.GetProperty("kills").GetInt32()));
        report.AppendLine($"| {seed} | {(overDay > 0 ? overDay : "none by the end")} | {lost} | {kills} |");
    }
    report.AppendLine();
    report.AppendLine($"First game over: {(firstOvers.Count > 0 ? $"median day {firstOvers.Order().ElementAt(firstOvers.Count / 2)}, earliest {firstOvers.Min()}, latest {firstOvers.Max()}" : "none")} ({firstOvers.Count} of {seeds} seeds lost).");
    report.AppendLine("Mean health lost by day: " + string.Join(", ", lostByDay.Select(d => $"{d.Key}: {d.Value.Average():0}")) + ".");
    report.AppendLine();
}
Console.WriteLine(report);
if (outPath is not null) File.WriteAllText(outPath, report.ToString());
return 0;
