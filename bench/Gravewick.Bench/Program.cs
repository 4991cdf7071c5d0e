using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Running;

if (args.Length > 0 && args[0] == "load") return Gravewick.Bench.LoadReport.Run(args[1..]);
if (args.Length > 0 && args[0] == "frames") return Gravewick.Bench.FrameReport.Run(args[1..]);
// The median beside the mean: on a shared machine a stray slow iteration moves the mean, not the median.
var config = DefaultConfig.Instance.AddColumn(StatisticColumn.Median);
BenchmarkSwitcher.FromAssembly(typeof(Gravewick.Bench.FrameBenchmark).Assembly).Run(args, config);
return 0;
