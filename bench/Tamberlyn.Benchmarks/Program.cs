using BenchmarkDotNet.Running;
using Tamberlyn.Benchmarks;

// BenchmarkDotNet: dotnet run -c Release --project bench/Tamberlyn.Benchmarks -- --filter '*'
// Side by side with a bare counterpart, ratios printed: ... -- side-by-side [physics|frame|game-scene|all]
if (args.Length > 0 && args[0] == "side-by-side")
{
    return SideBySideRuns.Run(args.Length > 1 ? args[1] : "all", Console.Out);
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;

internal sealed partial class Program;
