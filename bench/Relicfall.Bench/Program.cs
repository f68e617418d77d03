using BenchmarkDotNet.Running;

// Runs the benchmarks named on the command line, e.g.  dotnet run -c Release -- --filter '*FrameLoop*'
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
