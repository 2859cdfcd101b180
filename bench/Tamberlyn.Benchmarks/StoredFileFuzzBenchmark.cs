using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using CsCheck;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Storage;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Tests.Fuzz;

namespace Tamberlyn.Benchmarks;

/// <summary>
/// The long form of the stored files' fuzz tests: 10,000 seeded bad versions of each stored file through its
/// loader, each checked as the game tests check their 300 (a broken promise stops the run and names the case's
/// seed). One pass each; the time is that of the 10,000 cases.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 0, iterationCount: 1, invocationCount: 1)]
public class StoredFileFuzzBenchmark
{
    private const int Cases = 10_000;

    private string _folder = "";
    private Gen<byte[]> _files = null!;
    private Action<string, byte[]> _check = null!;
    private string _seed = "";

    [Params("save", "notifications", "key-value", "remote-config", "settings")]
    public string StoredFile { get; set; } = "save";

    [GlobalSetup]
    public void Setup()
    {
        Log.RemoveConsole();
        _folder = Directory.CreateTempSubdirectory("tamberlyn-fuzz-").FullName;
        (string Valid, Action<string, byte[]> Check, string Seed) chosen = StoredFile switch
        {
            "save" => (SaveFileCheck.Valid, SaveFileCheck.Run, SaveFileCheck.Seed),
            "notifications" => (NotificationStoreCheck.Valid, NotificationStoreCheck.Run, NotificationStoreCheck.Seed),
            "key-value" => (KeyValueStoreCheck.Valid, KeyValueStoreCheck.Run, KeyValueStoreCheck.Seed),
            "remote-config" => (RemoteConfigCheck.Valid, RemoteConfigCheck.Run, RemoteConfigCheck.Seed),
            "settings" => (DeploymentSettingsCheck.Valid, DeploymentSettingsCheck.Run, DeploymentSettingsCheck.Seed),
            _ => throw new ArgumentOutOfRangeException(nameof(StoredFile), StoredFile, "no such stored file"),
        };
        (_check, _seed, _files) = (chosen.Check, chosen.Seed, BadJson.From(chosen.Valid));
    }

    [Benchmark]
    public void TenThousandCases() => SeededCases.Run(_files, bytes => _check(_folder, bytes), _seed, Cases);

    [GlobalCleanup]
    public void Cleanup()
    {
        SaveMgr.Reset();
        Directory.Delete(_folder, recursive: true);
    }
}
