/*
 * Checks the actions handed to DesktopKit.WhenMediationInitialised. They are held until Initialize
 * has been called and the start delay has passed in driven frames, then run in the order they were
 * registered.
 */
using Tamberlyn.Game.Services.Desktop;
using Tamberlyn.Game.Tests.Support;

namespace Tamberlyn.Game.Tests.Services;

[Collection(GameStaticsCollection.Name)]
public sealed class MediationServiceTests : IDisposable
{
    private readonly ServiceGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Registered_actions_run_once_in_order_on_the_main_thread_after_the_delay()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        var heard = new List<string>();
        DesktopKit.WhenMediationInitialised(() => heard.Add($"first@{Environment.CurrentManagedThreadId == mainThread}"));
        DesktopKit.Initialize();
        // The failing action sits between two good ones: its exception must reach the log without
        // stopping "second".
        DesktopKit.WhenMediationInitialised(() => throw new InvalidOperationException("a broken listener"));
        DesktopKit.WhenMediationInitialised(() => heard.Add("second"));

        _game.Driver.RunSeconds(0.2f);
        Assert.Empty(heard);
        _game.Driver.RunSeconds(1f);

        Assert.Equal(["first@True", "second"], heard);
        Assert.True(_game.Logged("a broken listener"));

        // An action registered after the start still runs, and the earlier ones do not run again.
        DesktopKit.WhenMediationInitialised(() => heard.Add("late"));
        _game.Driver.RunSeconds(1f);
        Assert.Equal(["first@True", "second", "late"], heard);
    }

    [Fact]
    public void Initialising_the_kit_twice_starts_the_service_once()
    {
        var runs = 0;
        DesktopKit.WhenMediationInitialised(() => runs++);
        DesktopKit.Initialize();
        DesktopKit.Initialize();

        _game.Driver.RunSeconds(2f);

        Assert.Equal(1, runs);
        Assert.Single(_game.Lines, l => l.Text == "Mediation service initialised.");
    }
}
