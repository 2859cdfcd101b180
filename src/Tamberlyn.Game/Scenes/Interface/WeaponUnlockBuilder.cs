/*
 * Assembles the weapon offer once as a tree of objects under the given parent, and hands the
 * pieces that change later to the components that hold them. Build makes the canvas, backdrop and
 * card, then calls Offer for each side and stores the WeaponUnlockButton it returns on the panel.
 * Weapon pictures, prices and click handlers are not set here; the fields filled here are how the
 * components reach their parts.
 */
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.UI;
using Color = Tamberlyn.Engine.Core.Color;

namespace Tamberlyn.Game.Scenes.Interface;

/// <summary>
/// The weapon offer over the win panel: a card with the common offer on the left and the rare one on the right,
/// each with its weapon on a disc, a price button (coins, or free) and an advert button, and the continue
/// button at the bottom.
/// </summary>
internal static class WeaponUnlockBuilder
{
    public const int SortOrder = 70;

    public static void Build(Component parent)
    {
        var canvas = UiKit.Canvas(nameof(UIPanelWeaponUnlock), parent, SortOrder);
        canvas.GameObject.AddComponent<CanvasGroup>();
        var panel = canvas.GameObject.AddComponent<UIPanelWeaponUnlock>();
        UiKit.Backdrop(canvas, new Color(0.02f, 0.03f, 0.1f, 0.62f));
        var face = UiKit.Card("Card", canvas, new Vector2(0f, 40f), new Vector2(960f, 1280f), UiPalette.CardRim, UiPalette.Card);
        // The card call returns the inner face, which takes the children; the panel keeps the
        // face's parent, so moving or scaling that carries the whole card.
        panel.Card = face.Transform.Parent;
        SettingsBuilder.Ribbon(face, "新武器!");

        // Offers are 430 wide and centred 232 either side of the middle, which leaves a gap of 34
        // between them and 33 to each edge of the 960 card.
        panel.CommonUnlockButton = Offer(face, "Common", new Vector2(-232f, 60f), "普通", UiPalette.Cream, UiPalette.CardInner);
        panel.RareUnlockButton = Offer(face, "Rare", new Vector2(232f, 60f), "稀有", UiPalette.Gold, UiPalette.PurpleEdge);

        var go = UiKit.Button("Continue", face, UiKit.Bottom, new Vector2(0f, 120f), new Vector2(520f, 160f), UiPalette.Green, UiPalette.GreenEdge);
        go.Rect().Pivot = UiKit.Centre;
        UiKit.Label("Caption", go.Face(), UiKit.Centre, new Vector2(0f, 2f), new Vector2(460f, 120f), "继续", 76f);
        panel.ContinueButton = go;
    }

    private static WeaponUnlockButton Offer(Image face, string name, Vector2 position, string tier, Color tierColor, Color back)
    {
        var card = UiKit.Image(name, face, UiKit.Centre, position, new Vector2(430f, 900f), back, UiKit.Rounded);
        var offer = card.GameObject.AddComponent<WeaponUnlockButton>();
        UiKit.Label("Tier", card, UiKit.Centre, new Vector2(0f, 370f), new Vector2(400f, 100f), tier, 72f, tierColor);

        var disc = UiKit.Image("Disc", card, UiKit.Centre, new Vector2(0f, 140f), new Vector2(330f, 330f), UiPalette.Card, Sprite.Circle);
        offer.Icon = UiKit.Image("Icon", disc, UiKit.Centre, Vector2.Zero, new Vector2(290f, 290f), Color.White);

        var buy = UiKit.Button("Purchase", card, UiKit.Centre, new Vector2(0f, -130f), new Vector2(370f, 150f), UiPalette.Green, UiPalette.GreenEdge);
        offer.PurchaseButton = buy;
        // Both states share one sprite, so only the colour, green or slate, tells an affordable
        // price from one that is too dear.
        offer.AffordSprite = UiKit.Rounded;
        offer.CantAffordSprite = UiKit.Rounded;
        offer.AffordColor = UiPalette.Green;
        offer.CantAffordColor = UiPalette.Slate;
        offer.CashIcon = UiKit.Icon("Coin", buy.Face(), new Vector2(-100f, 0f), 90f, SpriteShape.Coin).GameObject;
        offer.CostText = UiKit.Label("Cost", buy.Face(), UiKit.Centre, new Vector2(50f, 2f), new Vector2(220f, 110f), "", 70f);
        offer.FreeText = UiKit.Label("Free", buy.Face(), UiKit.Centre, new Vector2(0f, 2f), new Vector2(340f, 110f), "免费", 74f).GameObject;
        // The free caption lies across the same face as the coin and cost, so it starts hidden;
        // whoever shows it has to hide those two.
        offer.FreeText.SetActive(false);

        var advert = UiKit.Button("Advert", card, UiKit.Centre, new Vector2(0f, -310f), new Vector2(370f, 140f), UiPalette.Orange, UiPalette.OrangeEdge);
        UiKit.Icon("Video", advert.Face(), new Vector2(-110f, 0f), 84f, SpriteShape.Video);
        UiKit.Label("Caption", advert.Face(), UiKit.Centre, new Vector2(40f, 2f), new Vector2(240f, 110f), "领取", 66f);
        offer.RVButton = advert;

        var taken = UiKit.Label("Unlocked", card, UiKit.Centre, new Vector2(0f, -220f), new Vector2(400f, 130f), "已解锁!", 80f, UiPalette.Gold);
        // Hidden at first because it spans the gap between the two buttons and overlaps both: it
        // covers -155 to -285, while the price button ends at -205 and the advert starts at -240.
        taken.GameObject.SetActive(false);
        offer.UnlockedText = taken.GameObject;
        return offer;
    }
}
