/*
 * Follows a duel offer from popup to arena and checks that accepting it again after the advert has
 * paid out has no effect. The second acceptance falls between the reward and the end of the scene
 * load, while the popup can still be called.
 */
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Level;
using Tamberlyn.Game.Tests.Support;
using Tamberlyn.Game.UI;

namespace Tamberlyn.Game.Tests.Progression;

[Collection(GameStaticsCollection.Name)]
public sealed class DuelOfferTakenTests : IDisposable
{
    private readonly ProgressionGame _game = new(shipped: true);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Once_its_advert_paid_out_the_offer_is_taken_and_a_tap_while_the_duel_loads_counts_nothing()
    {
        _game.Launch();
        // The opponent is drawn before the offer is raised, so the popup has one to present.
        _game.Game.RunInFrame(() =>
        {
            GameManager.Instance.SetupRandomPvpEnemy("Alice");
            GameManager.Instance.OnOfferDuel!.Invoke();
        });
        _game.UntilAdvertReady();
        var panel = UIPanelPvPPopup.Instance!;
        _game.Tap(panel.AcceptButton!);
        _game.WatchAdvert();
        // Taken after the advert, so whatever the first acceptance added to the missions is
        // already counted.
        var progress = ProgressionGame.Save.PlayerMissionData.Select(m => m.Progress).ToArray();

        // The offer is still up while the arena loads; another advert is ready by the time the player taps.
        _game.Game.RunInFrame(panel.AcceptDuel);

        // The single event belongs to the first tap; the direct call to AcceptDuel adds none.
        Assert.Equal(1, _game.Game.CountEvents("duel_offer_accept"));
        Assert.Equal(progress, ProgressionGame.Save.PlayerMissionData.Select(m => m.Progress));
        Assert.False(ServicesHostCard());
        _game.Game.Driver.RunUntil(() => GameManager.Instance.CurrentStage?.Type == StageType.PVP, what: "the arena");
    }

    private static bool ServicesHostCard() => Game.Services.Desktop.ServicesHost.Ensure().Card.IsShowing;
}
