using BenchmarkDotNet.Running;
using Relicfall.Bench;

// The balance run plays levels with the bot:  dotnet run -c Release -- --balance
if (args.Contains("--balance") || args.Contains("--balance-one")) return BalanceRun.Run(args);
// Runs the benchmarks named on the command line, e.g.  dotnet run -c Release -- --filter '*FrameLoop*'
// "crowd" instead times the mob crowd at each size in a plain loop (a quick look on a busy machine), "path" the path query.
if (args.Length > 0 && args[0] == "crowd")
{
    CrowdQuick.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 500);
    return 0;
}
if (args.Length > 0 && args[0] == "path")
{
    PathQuick.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 20000);
    return 0;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
