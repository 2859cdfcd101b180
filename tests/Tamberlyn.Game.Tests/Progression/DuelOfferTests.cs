/*
 * Tests the popup that offers a duel, from its opening to the tap that accepts or declines it.
 * Offer launches the game with a prepared save, draws an opponent and raises the offer event
 * inside a single frame, and the tests then read the popup, the saved file and the logged events.
 * Time moves only when a test runs the driver, so the waits are exact amounts of game time. The
 * last test leaves Offer aside and reaches the popup by playing a level in a LevelWorld. The game
 * keeps its state in statics, so the class joins the shared collection, whose tests do not run in
 * parallel with each other.
 */
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Rendering;
using Tamberlyn.Game.Content;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Level;
using Tamberlyn.Game.Tests.Level;
using Tamberlyn.Game.Tests.Support;
using Tamberlyn.Game.UI;

namespace Tamberlyn.Game.Tests.Progression;

[Collection(GameStaticsCollection.Name)]
public sealed class DuelOfferTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each one starts with its own
    /// game, which Dispose ends before the next begins.
    /// </summary>
    private readonly ProgressionGame _game = new(shipped: true);

    /// <summary>
    /// Looked up on each use instead of being stored, so it gives whichever popup is current.
    /// </summary>
    private static UIPanelPvPPopup Panel => UIPanelPvPPopup.Instance!;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void An_offer_opens_with_the_name_the_reward_and_the_dressed_preview_and_the_close_button_after_two_seconds()
    {
        // The save starts at 4 and opening the offer counts one more, so the file read back below
        // holds 5.
        Offer(s => s.DuelOffers = 4);

        Assert.True(UIPanelPvPPopup.IsOpen);
        Assert.Equal(5, _game.SavedOnDisk().DuelOffers);
        Assert.Equal("ALICE", Panel.EnemyNameText!.Value);
        Assert.Equal("x875", Panel.RewardText!.Value);
        Assert.False(Panel.CloseButton!.GameObject.ActiveSelf);

        // The preview is found by searching the scene, and its parent must be active too, or it
        // would exist without being shown.
        var preview = EngineObject.FindObjectOfType<TauntCharacter>()!;
        Assert.True(preview.Transform.Parent!.GameObject.ActiveInHierarchy);
        var db = DbMgr.Instance;
        Assert.Equal(db.WeaponDb.Data[GameManager.PvpWeapon].Type, preview.Weapon!.GetComponent<WeaponData>()!.Type);
        Assert.Equal(db.CosmeticDb.Data[GameManager.PvpHat].Type, preview.Hat!.GetComponent<HatData>()!.Type);
        Assert.All(preview.Weapon.GetComponentsInChildren<MeshRenderer>(), r => Assert.Equal(RenderLayers.UI, r.GameObject.Layer));

        // The two waits stand on either side of the two-second mark: 1.9 seconds is still too
        // early, and 1.9 + 0.2 = 2.1 is past it.
        _game.Game.Driver.RunSeconds(1.9f);
        Assert.False(Panel.CloseButton.GameObject.ActiveSelf);
        _game.Game.Driver.RunSeconds(0.2f);
        Assert.True(Panel.CloseButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_second_offer_dresses_the_preview_afresh()
    {
        Offer();
        // Taken before the second offer, because afterwards the preview refers to the new weapon
        // and the old one could no longer be checked.
        var firstWeapon = EngineObject.FindObjectOfType<TauntCharacter>()!.Weapon!;
        _game.Game.RunInFrame(UIPanelPvPPopup.Close);

        _game.Game.RunInFrame(() =>
        {
            GameManager.Instance.SetupRandomPvpEnemy("BOB");
            GameManager.Instance.OnOfferDuel!.Invoke();
        });

        var preview = EngineObject.FindObjectOfType<TauntCharacter>()!;
        Assert.True(firstWeapon.IsDestroyed);
        // Exactly one weapon in the slot shows that the new one replaced the old one and was not
        // added beside it.
        Assert.Single(preview.WeaponSlot!.GetComponentsInChildren<WeaponData>());
        Assert.Equal("BOB", Panel.EnemyNameText!.Value);
    }

    [Fact]
    public void Accepting_without_an_advert_counts_the_tap_and_leaves_the_offer_up_and_a_watched_one_starts_the_duel()
    {
        Offer();

        // Called before any advert is ready, so the tap is counted but the popup stays open and
        // duel mode stays off.
        _game.Game.RunInFrame(Panel.AcceptDuel);
        Assert.True(UIPanelPvPPopup.IsOpen);
        Assert.False(GameManager.PvpMode);
        Assert.Equal(1, _game.Game.CountEvents("duel_offer_accept"));

        _game.UntilAdvertReady();
        _game.Tap(Panel.AcceptButton!);
        _game.WatchAdvert();

        Assert.True(GameManager.PvpMode);
        Assert.False(GameManager.PvpChallenge);
        // One event comes from the tap without an advert and one from the tap with it, which makes
        // 2.
        Assert.Equal(2, _game.Game.CountEvents("duel_offer_accept"));
        Assert.Equal(5, _game.Game.Events.First(e => e.Name == "duel_offer_accept").Parameters["offer"]);
        // The arena arrives some frames after the advert, and there may be no current stage until
        // then, hence the null-conditional access.
        _game.Game.Driver.RunUntil(() => GameManager.Instance.CurrentStage?.Type == StageType.PVP, what: "the arena");
    }

    [Fact]
    public void Closing_the_offer_is_a_decline_and_closing_every_panel_without_an_offer_is_none()
    {
        Offer();
        // The close button appears after two seconds, so the tap has to wait until it can be
        // pressed.
        _game.Game.Driver.RunSeconds(2.1f);

        _game.Tap(Panel.CloseButton!);

        Assert.False(UIPanelPvPPopup.IsOpen);
        Assert.Equal(1, _game.Game.CountEvents("duel_offer_decline"));
        // The popup is already closed here, so closing every panel must leave the count at 1.
        _game.Game.RunInFrame(UIController.ReturnToGame);
        Assert.Equal(1, _game.Game.CountEvents("duel_offer_decline"));
    }

    [Fact]
    public void At_the_duel_level_the_run_to_the_next_section_offers_a_duel_and_waits_until_it_is_closed()
    {
        // Two sections are needed so that clearing the first leaves a next one to run to, which is
        // where the offer comes.
        using var world = new LevelWorld(
            LevelWorld.OneLevel(
                ("Castle_1", [LevelWorld.Enemy(ContentNames.EnemyDummy)]),
                ("Castle_2", [LevelWorld.Enemy(ContentNames.EnemyDummy)])),
            // Clearing the section takes the running count to 7, the duel level.
            save: s => s.LogLevel = 6);
        world.StartSection();
        world.ClearSection();
        world.RunToNextStage();

        world.Game.Driver.RunUntil(() => UIPanelPvPPopup.IsOpen, maxFrames: 60, what: "the offer");
        Assert.Equal(GameManager.PvpName.ToUpperInvariant(), Panel.EnemyNameText!.Value);
        // Three seconds is longer than the close button's delay, so the player is shown to be held
        // by the open popup and not by a short timer.
        world.Game.Driver.RunSeconds(3f);
        Assert.False(world.Manager.PlayerController!.Enabled);

        world.Game.RunInFrame(UIPanelPvPPopup.Close);
        world.Game.Driver.RunSeconds(0.5f);
        Assert.True(world.Manager.PlayerController.Enabled);
    }

    /// <summary>An offer as the run to the next section makes it: the opponent drawn, then the event.</summary>
    private void Offer(Action<SaveData>? setup = null)
    {
        // The caller's setup runs after the default count is set, so it can override it.
        _game.Launch(s =>
        {
            s.DuelOffers = 4;
            setup?.Invoke(s);
        });
        _game.Game.RunInFrame(() =>
        {
            GameManager.Instance.SetupRandomPvpEnemy("Alice");
            GameManager.Instance.OnOfferDuel!.Invoke();
        });
    }
}
