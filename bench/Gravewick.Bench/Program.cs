using BenchmarkDotNet.Running;

if (args.Length > 0 && args[0] == "frames") return Gravewick.Bench.FrameReport.Run(args[1..]);
BenchmarkSwitcher.FromAssembly(typeof(Gravewick.Bench.FrameBenchmark).Assembly).Run(args);
return 0;
