using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.UI;

namespace Tamberlyn.Game.Scenes.Interface;

/// <summary>
/// The menu's upgrades: damage, health and income stacked, each a navy bar with its stat and a chunky price
/// button (green to buy, orange for the free advert level, slate when too dear), and a bouncing
/// marker at its corner while the upgrade can be had.
/// </summary>
internal static class UpgradeBuilder
{
    public static readonly Vector2 CardSize = new(600f, 112f);

    private const float Spacing = 126f;

    private static readonly ButtonFace Afford = new(UiKit.Rounded, UiPalette.Green, UiPalette.GreenEdge);
    private static readonly ButtonFace CantAfford = new(UiKit.Rounded, UiPalette.Slate, UiPalette.SlateEdge);
    private static readonly ButtonFace Advert = new(UiKit.Rounded, UiPalette.Orange, UiPalette.OrangeEdge);

    /// <summary>Fills the menu's upgrade container.</summary>
    public static void Build(Component container)
    {
        Card(container, UpgradeType.Damage, Spacing, "伤害", SpriteShape.Sword);
        Card(container, UpgradeType.Health, 0f, "生命", SpriteShape.Heart);
        Card(container, UpgradeType.Money, -Spacing, "收入", SpriteShape.Coin);
    }

    private static UpgradeButton Card(Component container, UpgradeType type, float y, string caption, SpriteShape icon)
    {
        var root = UiKit.Element("Upgrade " + type, container, UiKit.Centre, new Vector2(0f, y), CardSize);
        var upgrade = root.GameObject.AddComponent<UpgradeButton>();
        upgrade.Type = type;

        // The bar catches the pointer too, so a tap that misses the price button does not start the fight.
        var back = UiKit.Image("Back", root, UiKit.Centre, Vector2.Zero, CardSize, UiPalette.Card with { A = 0.9f }, UiKit.Rounded, raycast: true);
        UiKit.Icon("Icon", back, new Vector2(-244f, 0f), 70f, icon);
        UiKit.Label("Caption", back, UiKit.Centre, new Vector2(-196f, 22f), new Vector2(160f, 50f), caption, 36f, UiPalette.Cream, TextAnchor.MiddleLeft)
            .Rect().Pivot = UiKit.Left;
        upgrade.ValueText = UiKit.Label("Value", back, UiKit.Centre, new Vector2(-196f, -22f), new Vector2(200f, 56f), "", 48f, UiPalette.Gold,
            TextAnchor.MiddleLeft);
        upgrade.ValueText.Rect().Pivot = UiKit.Left;

        var buy = UiKit.Button("Purchase", back, UiKit.Centre, new Vector2(164f, 2f), new Vector2(236f, 96f), UiPalette.Green, UiPalette.GreenEdge);
        var face = buy.Face();
        upgrade.PurchaseButton = buy;
        upgrade.CashButton = face.GetComponent<Image>();
        upgrade.CashIcon = UiKit.Icon("Cash", face, new Vector2(-70f, 0f), 54f, SpriteShape.Coin);
        upgrade.CostText = UiKit.Label("Cost", face, UiKit.Centre, new Vector2(30f, 2f), new Vector2(148f, 76f), "", 46f).AsAmount();

        var marker = UiKit.Image("Bounce", root, UiKit.TopRight, new Vector2(14f, 14f), new Vector2(60f, 60f), UiPalette.GreenEdge, Sprite.Circle);
        UiKit.Image("Inner", marker, UiKit.Centre, Vector2.Zero, new Vector2(48f, 48f), UiPalette.Green, Sprite.Circle);
        UiKit.Icon("Arrow", marker, Vector2.Zero, 34f, SpriteShape.Arrow).Rect().Rotation = 90f;
        marker.GameObject.SetActive(false);
        upgrade.AffordBounceImage = marker;

        upgrade.AffordSprite = Afford;
        upgrade.CantAffordSprite = CantAfford;
        upgrade.RVSprite = Advert;
        upgrade.CashSprite = Sprite.Of(SpriteShape.Coin);
        upgrade.RVIcon = Sprite.Of(SpriteShape.Video);
        return upgrade;
    }
}
