using BenchmarkDotNet.Running;
using Tamberlyn.Benchmarks;

// BenchmarkDotNet: dotnet run -c Release --project bench/Tamberlyn.Benchmarks -- --filter '*'
// Ratios to bare counterparts and the game scene's allocations: ... -- measure [physics|frame|game-scene|game-scene-frames|startup|all]
// Start-up of a package instead of the Release build: ... -- measure startup artifacts/linux-x64/Tamberlyn
// The soak run of the built-in player: ... -- measure soak [LEVELS[:SEED]] (200 levels, seed 1, by default)
if (args.Length > 0 && args[0] == "measure")
{
    return Measurements.Run(args.Length > 1 ? args[1] : "all", Console.Out, args.Length > 2 ? args[2] : null);
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;

internal sealed partial class Program;
