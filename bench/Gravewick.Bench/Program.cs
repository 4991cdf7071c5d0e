using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Running;

// The median beside the mean: on a shared machine a stray slow iteration moves the mean, not the median.
var config = DefaultConfig.Instance.AddColumn(StatisticColumn.Median);
BenchmarkSwitcher.FromAssembly(typeof(Gravewick.Bench.FrameBenchmark).Assembly).Run(args, config);
