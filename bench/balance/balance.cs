// The balance report: how hard the campaign is for the self-playing player. Runs the headless
// autopilot over several seeds, once buying in the shop and once never buying, each until its
// first lost battle, and prints health lost and kills per day and the day of the first game over.
//
//   dotnet build -c Release && dotnet run bench/balance/balance.cs -- [--seeds 10] [--frames 400000] [--jobs 4] [--out report.md]
// --jobs caps the runs at once (half the cores by default: the machine is usually shared);
// --game runs another build's Gravewick.Desktop.dll (a copy kept to compare against).
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;

int seeds = 10;
long frames = 400_000;
int jobs = Math.Max(1, Environment.ProcessorCount / 2);
string? outPath = null;
string? gamePath = null;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--seeds": seeds = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--frames": frames = long.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--jobs": jobs = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--out": outPath = args[++i]; break;
        case "--game": gamePath = Path.GetFullPath(args[++i]); break;
        default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
    }
}

string root = Path.GetFullPath(Path.Combine(AppContext.GetData("EntryPointFileDirectoryPath") as string ?? ".", "..", ".."));
string game = gamePath ?? Path.Combine(root, "src", "Gravewick.Desktop", "bin", "Release", "net10.0", "Gravewick.Desktop.dll");
if (!File.Exists(game)) { Console.Error.WriteLine($"build first: {game} is missing (dotnet build -c Release)"); return 1; }

var runs = (from mode in new[] { "buy", "none" } from seed in Enumerable.Range(1, seeds) select (mode, seed)).ToList();
var results = new System.Collections.Concurrent.ConcurrentDictionary<(string, int), JsonElement>();
var exitCodes = new System.Collections.Concurrent.ConcurrentDictionary<(string, int), int>();
Parallel.ForEach(runs, new ParallelOptions { MaxDegreeOfParallelism = jobs }, run =>
{
    string dir = Directory.CreateTempSubdirectory($"gravewick-balance-{run.mode}-{run.seed}-").FullName;
    string summary = Path.Combine(dir, "summary.json");
    var start = new ProcessStartInfo("dotnet", new[] { game, "--headless", "--autopilot", "--autopilot-shop", run.mode, "--until-game-over",
        "--scene", "Main", "--seed", run.seed.ToString(CultureInfo.InvariantCulture), "--fixed-delta", "0.02", "--frames", frames.ToString(CultureInfo.InvariantCulture),
        "--profile-dir", dir, "--summary", summary })
    { RedirectStandardError = true, RedirectStandardOutput = true };
    using var process = Process.Start(start)!;
    process.StandardError.ReadToEndAsync();
    process.StandardOutput.ReadToEnd();
    process.WaitForExit();
    exitCodes[run] = process.ExitCode;
    if (File.Exists(summary)) results[run] = JsonDocument.Parse(File.ReadAllText(summary)).RootElement.Clone();
    Console.Error.WriteLine($"balance: {run.mode} seed {run.seed} done (exit {process.ExitCode})");
    Directory.Delete(dir, true);
});

var report = new StringBuilder();
var perDay = new Dictionary<string, SortedDictionary<int, List<(double lost, int kills)>>>();
foreach (var mode in new[] { "buy", "none" })
{
    report.AppendLine(mode == "buy" ? "## Buying in the shop" : "## Never buying");
    report.AppendLine();
    report.AppendLine("| seed | first game over (day) | health lost per day (days 1, 2, 3 …) | kills per day |");
    report.AppendLine("|---:|---:|---|---|");
    var days = perDay[mode] = new SortedDictionary<int, List<(double, int)>>();
    var firstOvers = new List<int>();
    foreach (int seed in Enumerable.Range(1, seeds))
    {
        int exit = exitCodes.GetValueOrDefault((mode, seed));
        if (!results.TryGetValue((mode, seed), out var r)) { report.AppendLine(CultureInfo.InvariantCulture, $"| {seed} | no summary (exit {exit}) | | |"); continue; }
        var battles = r.GetProperty("battles").EnumerateArray().ToList();
        var firstLost = battles.FirstOrDefault(b => !b.GetProperty("won").GetBoolean());
        int overDay = firstLost.ValueKind == JsonValueKind.Object ? firstLost.GetProperty("day").GetInt32() : 0;
        if (overDay > 0) firstOvers.Add(overDay);
        foreach (var b in battles)
        {
            int day = b.GetProperty("day").GetInt32();
            if (!days.TryGetValue(day, out var list)) days[day] = list = new List<(double, int)>();
            list.Add((b.GetProperty("healthLost").GetDouble(), b.GetProperty("kills").GetInt32()));
        }
        // A run the frame limit stopped is no game over: say how far it got, so it is not read as one.
        string over = overDay > 0 ? overDay.ToString(CultureInfo.InvariantCulture) : $"none by day {r.GetProperty("campaignDay").GetInt32()} (frame limit)";
        int crashes = r.TryGetProperty("unhandledExceptions", out var u) ? u.GetInt32() : 0;
        if (exit != 0 || crashes > 0) over += $", exit {exit}, {crashes} exceptions";
        string lost = string.Join(", ", battles.Select(b => b.GetProperty("healthLost").GetDouble().ToString("0", CultureInfo.InvariantCulture)));
        string kills = string.Join(", ", battles.Select(b => b.GetProperty("kills").GetInt32()));
        report.AppendLine(CultureInfo.InvariantCulture, $"| {seed} | {over} | {lost} | {kills} |");
    }
    report.AppendLine();
    var sorted = firstOvers.Order().ToList();
    string median = sorted.Count == 0 ? "" : (sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2.0).ToString("0.#", CultureInfo.InvariantCulture);
    report.AppendLine(CultureInfo.InvariantCulture, $"First game over: {(sorted.Count > 0 ? $"median day {median}, earliest {sorted[0]}, latest {sorted[^1]}" : "none")} ({sorted.Count} of {seeds} seeds lost).");
    report.AppendLine();
}

// Means over the seeds that played the day; the later days stand on fewer seeds, the survivors.
report.AppendLine("## By day (means over the seeds that played it)");
report.AppendLine();
report.AppendLine("| day | buying: seeds | health lost | kills | never buying: seeds | health lost | kills |");
report.AppendLine("|---:|---:|---:|---:|---:|---:|---:|");
foreach (int day in perDay.Values.SelectMany(d => d.Keys).Distinct().Order())
{
    string Cells(string mode) => perDay[mode].TryGetValue(day, out var l)
        ? $"{l.Count} | {l.Average(x => x.lost):0} | {l.Average(x => x.kills):0}"
        : " | | ";
    report.AppendLine(CultureInfo.InvariantCulture, $"| {day} | {Cells("buy")} | {Cells("none")} |");
}
report.AppendLine();
Console.WriteLine(report);
if (outPath is not null) File.WriteAllText(outPath, report.ToString());
return 0;
