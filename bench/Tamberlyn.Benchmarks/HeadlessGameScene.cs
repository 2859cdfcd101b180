using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.Storage;
using Tamberlyn.Game.Scenes;

namespace Tamberlyn.Benchmarks;

/// <summary>
/// The real game scene loaded once on the headless backend, on a data folder of its own that is deleted with
/// it, for the benchmarks that measure frames of the whole game.
/// </summary>
internal sealed class HeadlessGameScene : IDisposable
{
    private readonly string _data;

    public HeadlessGameScene()
    {
        Log.RemoveConsole();
        _data = Path.Combine(Path.GetTempPath(), "tamberlyn-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_data);
        DataPaths.Root = _data;
        Driver = new HostDriver(seed: 1);
        GameScenes.RegisterAll(Driver.Runtime.Scenes);
        Driver.LoadScene(GameScenes.GameScene);
    }

    public HostDriver Driver { get; }

    public void Dispose()
    {
        Driver.Dispose();
        Runtime.ClearCurrent();
        Directory.Delete(_data, recursive: true);
    }
}
