using BenchmarkDotNet.Running;
using Relicfall.Bench;

// The balance run plays levels with the bot:  dotnet run -c Release -- --balance
// Everything else runs the benchmarks named on the command line, e.g.  dotnet run -c Release -- --filter '*FrameLoop*'
if (args.Contains("--balance") || args.Contains("--balance-one")) return BalanceRun.Run(args);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
