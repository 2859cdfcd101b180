/*
 * Plays through the weapon offer panel in a running game and checks what it offers, what it
 * charges, what it saves and when its parts appear. Most tests call Open, which launches with a
 * prepared save, opens the panel and lets a second pass; they then read the live Rare and Common
 * buttons and tap them. Results are checked in two places: ProgressionGame.Save for the state in
 * memory, and SavedOnDisk for what reached the file. xUnit builds a new instance for each test, so
 * the game in the field is launched afresh and disposed after it.
 */
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Tests.Support;
using Tamberlyn.Game.UI;

namespace Tamberlyn.Game.Tests.Progression;

/// <summary>The weapon offer on the shipped weapon list (its tenth weapon, the chainsaw, is rare), opened as the win panel opens it.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class WeaponUnlockTests : IDisposable
{
    /// <summary>
    /// A common offer must not be one of these, and owning all five must leave no rare offer. A
    /// rare weapon added to the shipped list therefore has to be added here too.
    /// </summary>
    private static readonly WeaponType[] RareWeapons = [WeaponType.Chainsaw, WeaponType.HotDog, WeaponType.SwordFish, WeaponType.GoofyHammer, WeaponType.Cactus];

    private readonly ProgressionGame _game = new(shipped: true);

    /// <summary>
    /// Looked up at each use, so it follows the new panel after a relaunch. Before the panel has
    /// been opened there is no instance to read.
    /// </summary>
    private static UIPanelWeaponUnlock Panel => UIPanelWeaponUnlock.Instance!;

    private static WeaponUnlockButton Rare => Panel.RareUnlockButton!;

    private static WeaponUnlockButton Common => Panel.CommonUnlockButton!;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Fills the progress bar before running setup, so a test can still override it. The second
    /// that runs at the end lets the offers finish popping; the test of the timing itself does not
    /// use this helper, because that second would skip what it measures.
    /// </summary>
    private void Open(Action<SaveData> setup, Action? beforeOpening = null)
    {
        _game.LaunchAFewLevelsIn(s =>
        {
            s.UnlockProgress = 1f;
            setup(s);
        });
        // Runs after the launch, when DbMgr.Instance exists, and before the panel picks its
        // weapons, so a change to the weapon list affects the offer.
        beforeOpening?.Invoke();
        _game.Game.RunInFrame(UIPanelWeaponUnlock.Open);
        _game.Game.Driver.RunSeconds(1f);
    }

    private void Tap(Component element) => _game.TapAndRun(element);

    /// <summary>
    /// The panel and its events name weapons by their game object, for example "Weapon_Chainsaw",
    /// not by the enum value.
    /// </summary>
    private static string NameOf(WeaponType type) => DbMgr.Instance.WeaponDb.Find(type)!.GameObject.Name;

    /// <summary>
    /// A missing element counts as not shown, and so does one whose parent is hidden.
    /// </summary>
    private static bool Shows(Component? element) => element is not null && element.GameObject.ActiveInHierarchy;

    private static bool Shows(GameObject? element) => element is not null && element.ActiveInHierarchy;

    [Fact]
    public void The_first_offer_ever_is_the_tenth_weapon_at_2500_beside_a_free_common_one_for_a_player_with_one_weapon()
    {
        Open(s =>
        {
            s.WeaponOffers = 0;
            s.Currency = 100;
        });

        Assert.Equal((WeaponType.Chainsaw, 2500), (Rare.CurrentType, Rare.Cost));
        Assert.Equal("2500", Rare.CostText!.Value);
        Assert.True(Shows(Rare.RVButton), "the player cannot pay the rare one");
        // With 100 coins against a price of 2500 the purchase button has no listener, so pressing
        // it does nothing and the advert is the way to get this weapon.
        Assert.Equal(0, Rare.PurchaseButton!.OnClick.ListenerCount);
        Assert.Equal(Rare.CantAffordColor, Rare.PurchaseButton.Image!.Color);

        Assert.DoesNotContain(Common.CurrentType, RareWeapons);
        // Free because the player owns one weapon; with two owned, the tests below see a price of
        // 250.
        Assert.Equal(0, Common.Cost);
        Assert.True(Shows(Common.FreeText));
        Assert.False(Shows(Common.CashIcon) || Shows(Common.CostText));
        Assert.False(Shows(Common.RVButton));
        Assert.Equal("Weapon_Chainsaw," + NameOf(Common.CurrentType), Panel.Offered);
        var saved = _game.SavedOnDisk();
        // Opening the panel already counts the offer and empties the progress bar on disk, before
        // anything is bought. Leaving without a choice still uses the offer up.
        Assert.Equal((1, 0f), (saved.WeaponOffers, saved.UnlockProgress));

        Tap(Common.PurchaseButton!);

        saved = _game.SavedOnDisk();
        Assert.Equal(100, ProgressionGame.Save.Currency);
        // A new weapon goes to the end of the list and is equipped at once.
        Assert.Equal([WeaponType.SafetyFoil, Common.CurrentType], saved.UnlockedWeapons);
        Assert.Equal(Common.CurrentType, saved.CurrentWeapon);
        Assert.True(Shows(Common.UnlockedText));
        Assert.False(Shows(Common.PurchaseButton) || Shows(Common.RVButton));
    }

    [Fact]
    public void A_first_offer_whose_tenth_weapon_is_owned_or_missing_draws_its_rare_weapon_as_any_other_offer_does()
    {
        Open(s =>
        {
            s.WeaponOffers = 0;
            // The tenth weapon is already owned, so the fixed first offer cannot apply and the
            // rare one comes from the remaining four.
            s.UnlockedWeapons = [WeaponType.SafetyFoil, WeaponType.Chainsaw];
        });
        Assert.Contains(Rare.CurrentType, RareWeapons);
        Assert.NotEqual(WeaponType.Chainsaw, Rare.CurrentType);

        // A list too short for a tenth weapon (only common ones left in it).
        _game.Game.Relaunch();
        // Removes indexes 9 to 14, which leaves nine weapons. With no tenth entry and no rare one
        // to draw, the rare button is hidden instead of the panel failing.
        Open(s => s.WeaponOffers = 0, () => DbMgr.Instance.WeaponDb.Data.RemoveRange(9, 6));
        Assert.False(Shows(Rare));
        Assert.True(Shows(Common));
    }

    [Fact]
    public void With_300_coins_the_common_offer_is_bought_leaving_50_and_the_rare_one_keeps_its_advert()
    {
        // Two weapons are owned, so the common one costs 250: 300 coins cover it and leave 50, far
        // below the rare price.
        Open(s =>
        {
            s.WeaponOffers = 1;
            s.Currency = 300;
            s.UnlockedWeapons = [WeaponType.SafetyFoil, WeaponType.FencingFoil];
        });

        Assert.Equal(250, Common.Cost);
        Assert.True(Shows(Common.CashIcon) && Shows(Common.CostText));
        Assert.Equal("250", Common.CostText!.Value);
        Assert.False(Shows(Common.RVButton));
        Assert.Equal(Common.AffordColor, Common.PurchaseButton!.Image!.Color);
        Assert.True(Shows(Rare.RVButton));
        Assert.Equal(Rare.CantAffordColor, Rare.PurchaseButton!.Image!.Color);

        Tap(Common.PurchaseButton);
        // The second tap checks that a quick double press neither charges again nor reports a
        // second purchase.
        Tap(Common.PurchaseButton);

        Assert.Equal(50, ProgressionGame.Save.Currency);
        var saved = _game.SavedOnDisk();
        Assert.Equal([WeaponType.SafetyFoil, WeaponType.FencingFoil, Common.CurrentType], saved.UnlockedWeapons);
        Assert.Equal(Common.CurrentType, saved.CurrentWeapon);
        Assert.True(Shows(Rare.RVButton));
        Assert.Equal(0, Rare.PurchaseButton.OnClick.ListenerCount);
        var (_, parameters) = Assert.Single(_game.Game.Events, e => e.Name == "weapon_purchase");
        Assert.Equal(Common.CurrentType, parameters["type"]);
        // The rare weapon is named first, whichever of the two was bought.
        Assert.Equal(NameOf(Rare.CurrentType) + "," + NameOf(Common.CurrentType), parameters["offered"]);
        // One offer was saved before, and opening the panel made it two. The event carries the
        // number after counting.
        Assert.Equal(2, parameters["offerNum"]);
    }

    [Fact]
    public void Both_offers_can_be_taken_and_the_one_taken_last_is_carried()
    {
        Open(s =>
        {
            s.WeaponOffers = 3;
            // Enough for both: 3000 - 2500 leaves 500, and 500 - 250 leaves 250. The common price
            // stays at 250 although the first purchase raises the number of owned weapons.
            s.Currency = 3000;
            s.UnlockedWeapons = [WeaponType.SafetyFoil, WeaponType.Katana];
        });
        Assert.False(Shows(Rare.RVButton) || Shows(Common.RVButton));

        Tap(Rare.PurchaseButton!);
        Assert.Equal(500, ProgressionGame.Save.Currency);
        Assert.False(Shows(Common.RVButton), "250 of the 500 left still buy the common one");
        Tap(Common.PurchaseButton!);

        var saved = _game.SavedOnDisk();
        // The list keeps the order of purchase, which is why the weapon taken last is both the
        // final entry and the current one.
        Assert.Equal([WeaponType.SafetyFoil, WeaponType.Katana, Rare.CurrentType, Common.CurrentType], saved.UnlockedWeapons);
        Assert.Equal(Common.CurrentType, saved.CurrentWeapon);
        Assert.Equal(250, ProgressionGame.Save.Currency);
    }

    [Fact]
    public void With_no_rare_weapon_left_the_rare_offer_is_hidden_and_only_the_common_weapon_is_named()
    {
        Open(s =>
        {
            s.WeaponOffers = 1;
            s.UnlockedWeapons = [WeaponType.SafetyFoil, .. RareWeapons];
        });

        Assert.False(Shows(Rare));
        Assert.True(Shows(Common));
        // The name stands alone, with no leading comma for the hidden rare offer.
        Assert.Equal(NameOf(Common.CurrentType), Panel.Offered);
    }

    [Fact]
    public void The_advert_button_reports_at_the_tap_and_a_watched_advert_gives_the_weapon()
    {
        Open(s =>
        {
            s.WeaponOffers = 1;
            // No coins against a price of 250, so the common offer shows its advert button as
            // well.
            s.Currency = 0;
            s.UnlockedWeapons = [WeaponType.SafetyFoil, WeaponType.FencingFoil];
        });
        Assert.True(Shows(Common.RVButton));

        // No advert has loaded yet: the tap is reported, nothing else happens.
        Tap(Common.RVButton!);
        Assert.Single(_game.Game.Events, e => e.Name == "weapon_rv");
        Assert.False(Common.Unlocked);

        _game.UntilAdvertReady();
        Tap(Common.RVButton!);
        _game.WatchAdvert();
        // Time for the "unlocked" text to settle at full size, which is checked below with a small
        // tolerance.
        _game.Game.Driver.RunSeconds(0.2f);

        Assert.True(Common.Unlocked);
        Assert.Contains(Common.CurrentType, _game.SavedOnDisk().UnlockedWeapons);
        Assert.Equal(Common.CurrentType, _game.SavedOnDisk().CurrentWeapon);
        Assert.True(Shows(Common.UnlockedText));
        Assert.Equal(1f, Common.UnlockedText!.Transform.LocalScale.X, 0.01f);
        Assert.False(Shows(Common.RVButton) || Shows(Common.PurchaseButton));
        Assert.Equal(0, ProgressionGame.Save.Currency);
        // The tap made before an advert was ready also logged this event, so the last one belongs
        // to the watched advert.
        var (_, parameters) = _game.Game.Events.Last(e => e.Name == "weapon_rv");
        Assert.Equal(2, parameters["offerNum"]);
    }

    [Fact]
    public void The_card_fades_in_the_offers_pop_one_after_the_other_and_the_way_on_shows_after_2_65_seconds()
    {
        // Launches directly instead of through Open, so that the first frame of the panel can be
        // seen.
        _game.Launch(s => s.CurrentLevel = 3);
        _game.Game.Driver.RunFrames(2);
        _game.Game.RunInFrame(UIPanelWeaponUnlock.Open);
        var group = Panel.GetComponent<CanvasGroup>()!;
        Assert.InRange(group.Alpha, 0f, 0.1f);
        Assert.Equal(0f, Common.Transform.LocalScale.X);
        Assert.False(Shows(Panel.ContinueButton));

        _game.Game.Driver.RunSeconds(0.3f);
        Assert.True(Common.Transform.LocalScale.X > Rare.Transform.LocalScale.X, "the rare one pops a beat later");

        // 0.3 + 2.3 gives 2.6 seconds, just short of 2.65, so the way on is still hidden. The next
        // 0.1 takes it to 2.7, past the mark.
        _game.Game.Driver.RunSeconds(2.3f);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(1f, Rare.Transform.LocalScale.X);
        Assert.False(Shows(Panel.ContinueButton));

        _game.Game.Driver.RunSeconds(0.1f);
        Assert.True(Shows(Panel.ContinueButton));
        Tap(Panel.ContinueButton!);
        Assert.False(UIPanelWeaponUnlock.IsOpen);
    }
}
