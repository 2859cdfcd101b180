using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.UI;

namespace Tamberlyn.Game.Scenes.Interface;

/// <summary>
/// The menu's upgrade row: damage, health and income side by side, each a navy card with its stat and a
/// chunky price button (green to buy, orange for the free advert level, slate when too dear), and a bouncing
/// marker at its corner while the upgrade can be had.
/// </summary>
internal static class UpgradeBuilder
{
    public static readonly Vector2 CardSize = new(320f, 330f);

    private const float Spacing = 345f;

    private static readonly ButtonFace Afford = new(UiKit.Rounded, UiPalette.Green, UiPalette.GreenEdge);
    private static readonly ButtonFace CantAfford = new(UiKit.Rounded, UiPalette.Slate, UiPalette.SlateEdge);
    private static readonly ButtonFace Advert = new(UiKit.Rounded, UiPalette.Orange, UiPalette.OrangeEdge);

    /// <summary>Fills the menu's upgrade container.</summary>
    public static void Build(Component container)
    {
        Card(container, UpgradeType.Damage, -Spacing, "伤害", SpriteShape.Sword);
        Card(container, UpgradeType.Health, 0f, "生命", SpriteShape.Heart);
        Card(container, UpgradeType.Money, Spacing, "收入", SpriteShape.Coin);
    }

    private static UpgradeButton Card(Component container, UpgradeType type, float x, string caption, SpriteShape icon)
    {
        var root = UiKit.Element("Upgrade " + type, container, UiKit.Centre, new Vector2(x, 0f), CardSize);
        var upgrade = root.GameObject.AddComponent<UpgradeButton>();
        upgrade.Type = type;

        // The card catches the pointer too, so a tap that misses the price button does not start the fight.
        var back = UiKit.Image("Back", root, UiKit.Centre, Vector2.Zero, CardSize, UiPalette.Card with { A = 0.92f }, UiKit.Rounded, raycast: true);
        UiKit.Label("Caption", back, UiKit.Centre, new Vector2(0f, 120f), new Vector2(300f, 64f), caption, 46f, UiPalette.Cream);
        UiKit.Icon("Icon", back, new Vector2(-78f, 38f), 84f, icon);
        upgrade.ValueText = UiKit.Label("Value", back, UiKit.Centre, new Vector2(-20f, 40f), new Vector2(200f, 90f), "", 66f, UiPalette.Gold,
            TextAnchor.MiddleLeft);
        upgrade.ValueText.Rect().Pivot = UiKit.Left;

        var buy = UiKit.Button("Purchase", back, UiKit.Centre, new Vector2(0f, -88f), new Vector2(284f, 124f), UiPalette.Green, UiPalette.GreenEdge);
        var face = buy.Face();
        upgrade.PurchaseButton = buy;
        upgrade.CashButton = face.GetComponent<Image>();
        upgrade.CashIcon = UiKit.Icon("Cash", face, new Vector2(-86f, 0f), 66f, SpriteShape.Coin);
        upgrade.CostText = UiKit.Label("Cost", face, UiKit.Centre, new Vector2(28f, 2f), new Vector2(190f, 90f), "", 58f);

        var marker = UiKit.Image("Bounce", root, UiKit.TopRight, new Vector2(-14f, -10f), new Vector2(76f, 76f), UiPalette.GreenEdge, Sprite.Circle);
        UiKit.Image("Inner", marker, UiKit.Centre, Vector2.Zero, new Vector2(62f, 62f), UiPalette.Green, Sprite.Circle);
        UiKit.Icon("Arrow", marker, Vector2.Zero, 44f, SpriteShape.Arrow).Rect().Rotation = 90f;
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
