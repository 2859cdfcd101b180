/*
 * Builds two panels that share one card layout: the customisation panel and the weapon offer.
 * Closable makes a canvas, the panel component and a corner close button, then lets its caller
 * wire that button. The weapon offer is assembled directly in Build, because it has a continue
 * button instead and a higher sort order. Both get their backdrop, ribbon, icon and notice from
 * Card, which returns the face for further content.
 */
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.UI;

namespace Tamberlyn.Game.Scenes.Interface;

/// <summary>
/// The customisation panel and the weapon offer, for now each a titled card with its close (or continue)
/// button; their choices and offers come with their own screens.
/// </summary>
internal static class OverlayBuilder
{
    public const int SortOrder = 50;

    /// <summary>
    /// Above the pause card at 60, so the offer covers it and the customisation panel at 50.
    /// </summary>
    public const int WeaponUnlockSortOrder = 70;

    public static void Build(Component parent)
    {
        // Close is called on the type, not on the instance, so the panel argument goes unused.
        Closable<UIPanelCustomize>(parent, "武器", SpriteShape.Sword, (_, close) => close.OnClick.AddListener(UIPanelCustomize.Close));

        var canvas = UiKit.Canvas(nameof(UIPanelWeaponUnlock), parent, WeaponUnlockSortOrder);
        var offer = canvas.GameObject.AddComponent<UIPanelWeaponUnlock>();
        var face = Card(canvas, "新武器", SpriteShape.Sword);
        var go = UiKit.Button("Continue", face, UiKit.Bottom, new Vector2(0f, 110f), new Vector2(520f, 160f), UiPalette.Green, UiPalette.GreenEdge);
        go.Rect().Pivot = UiKit.Centre;
        UiKit.Label("Caption", go.Face(), UiKit.Centre, new Vector2(0f, 2f), new Vector2(460f, 120f), "继续", 76f);
        // No listener is added here; the offer component gets the button and has to react to it.
        offer.ContinueButton = go;
    }

    /// <summary>A panel's card with its close button, handed to <paramref name="bind"/> to make it close the panel.</summary>
    private static void Closable<T>(Component parent, string title, SpriteShape icon, Action<T, Button> bind)
        where T : UIPanel<T>, new()
    {
        var canvas = UiKit.Canvas(typeof(T).Name, parent, SortOrder);
        var panel = canvas.GameObject.AddComponent<T>();
        var face = Card(canvas, title, icon);
        // With a centred pivot, the button's middle lies 34 units outside the card's corner both
        // ways, so it overhangs the edge.
        var shut = UiKit.Button("Close", face, UiKit.TopRight, new Vector2(34f, 34f), new Vector2(120f, 126f), UiPalette.Red, UiPalette.RedEdge,
            Sprite.Circle, pivot: UiKit.Centre);
        UiKit.Icon("Icon", shut.Face(), Vector2.Zero, 70f, SpriteShape.Close);
        bind(panel, shut);
    }

    /// <summary>
    /// The backdrop comes first so that it lies behind the card. A change here shows in both
    /// panels.
    /// </summary>
    private static Image Card(RectTransform canvas, string title, SpriteShape icon)
    {
        UiKit.Backdrop(canvas, new Color(0.02f, 0.03f, 0.1f, 0.62f));
        var face = UiKit.Card("Card", canvas, new Vector2(0f, 20f), new Vector2(840f, 900f), UiPalette.CardRim, UiPalette.Card);
        SettingsBuilder.Ribbon(face, title);
        var disc = UiKit.Image("Badge", face, UiKit.Centre, new Vector2(0f, 90f), new Vector2(300f, 300f), UiPalette.CardInner, Sprite.Circle);
        UiKit.Icon("Icon", disc, Vector2.Zero, 200f, icon);
        UiKit.Label("Soon", face, UiKit.Centre, new Vector2(0f, -150f), new Vector2(760f, 90f), "敬请期待", 64f, UiPalette.Cream);
        return face;
    }
}
