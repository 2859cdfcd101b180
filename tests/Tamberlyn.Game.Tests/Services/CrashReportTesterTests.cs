/*
 * Checks that the crash report component keeps throwing at a fixed interval without stopping the
 * game, by noting the frame number of each logged exception.
 */
using Tamberlyn.Engine.Core;
using Tamberlyn.Game.Services;
using Tamberlyn.Game.Tests.Support;

namespace Tamberlyn.Game.Tests.Services;

[Collection(GameStaticsCollection.Name)]
public sealed class CrashReportTesterTests : IDisposable
{
    private readonly ServiceGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void It_throws_on_the_first_frame_then_every_61st_and_the_game_runs_on()
    {
        var thrownAt = new List<int>();
        using var sink = Log.AddSink((_, line) =>
        {
            if (line.Contains(CrashReportTester.Message, StringComparison.Ordinal))
            {
                thrownAt.Add(Time.FrameCount);
            }
        });
        var go = new GameObject("Tester");
        go.AddComponent<CrashReportTester>().updatesBeforeException = 500;

        // Covers frames 0 to 129, enough for three throws; the next would come at 183.
        _game.Driver.RunFrames(130);

        Assert.Equal([0, 61, 122], thrownAt);
    }
}
