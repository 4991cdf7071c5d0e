using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Gravewick.Bench.FrameBenchmark).Assembly).Run(args);
