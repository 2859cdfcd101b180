/*
 * Builds the win panel once under the given parent and fills the fields of UIPanelWin with the
 * texts, buttons and groups that change during play. Build lays out the title, advert and next
 * button itself, and leaves the weapon meter and the coin reward to BuildUnlock and BuildCurrency,
 * which write to the same win component. The numbers in the captions are placeholders or fixed
 * wording; nothing is calculated here. Creation order matters, since pieces made later under one
 * parent are drawn over earlier ones.
 */
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Tweening;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Game.Scenes.Interface;

/// <summary>
/// The win panel: three stars over a gold title ribbon with a slowly turning glow, the weapon-unlock meter,
/// the coin reward, the tripling advert and the next button, stacked down the middle.
/// </summary>
internal static class WinBuilder
{
    /// <summary>
    /// Lower than the weapon offer's 70, so the offer covers this panel when both are showing.
    /// </summary>
    public const int SortOrder = 40;

    public static void Build(Component parent)
    {
        var canvas = UiKit.Canvas("UIPanelWin", parent, SortOrder);
        var win = canvas.GameObject.AddComponent<UIPanelWin>();
        win.CanvasGroup = canvas.GameObject.AddComponent<CanvasGroup>();
        UiKit.Backdrop(canvas, new Color(0.03f, 0.02f, 0.12f, 0.66f));

        var glow = UiKit.Icon("Glow", canvas, new Vector2(0f, 640f), 880f, SpriteShape.Star, new Color(1f, 0.85f, 0.3f, 0.22f));
        // Linear easing keeps the turn at a steady 15 degrees a second, where a curved ease would
        // slow and speed up in every round; -1 repeats it endlessly.
        glow.Transform.TweenLocalRotate(new Vector3(0f, 0f, 180f), 12f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        Star(canvas, new Vector2(-210f, 720f), 170f, 14f);
        Star(canvas, new Vector2(210f, 720f), 170f, -14f);
        // The large star comes last so that it lies over its neighbours: its box reaches 115 from
        // the middle, while the tilted side boxes reach in to about 107.
        Star(canvas, new Vector2(0f, 770f), 230f, 0f);

        var ribbon = UiKit.Image("Ribbon", canvas, UiKit.Centre, new Vector2(0f, 545f), new Vector2(920f, 170f), UiPalette.GoldDeep, UiKit.Rounded);
        // The band is 16 shorter than the ribbon and raised by 8, so their tops meet and a 16
        // strip of the deeper gold stays visible as a lower edge.
        UiKit.Image("Band", ribbon, UiKit.Centre, new Vector2(0f, 8f), new Vector2(920f, 154f), UiPalette.Gold, UiKit.Rounded);
        win.LevelCompleteText = UiKit.Label("Title", ribbon, UiKit.Centre, new Vector2(0f, 8f), new Vector2(880f, 150f), "章 1完成!", 90f);

        BuildUnlock(canvas, win);
        BuildCurrency(canvas, win);

        var advert = UiKit.Button("CurrencyRV", canvas, UiKit.Centre, new Vector2(0f, -330f), new Vector2(640f, 170f), UiPalette.Orange, UiPalette.OrangeEdge);
        var face = advert.Face();
        UiKit.Icon("Video", face, new Vector2(-220f, 0f), 96f, SpriteShape.Video);
        UiKit.Icon("Coin", face, new Vector2(-90f, 0f), 92f, SpriteShape.Coin);
        win.RVCurrencyText = UiKit.Label("Amount", face, UiKit.Centre, new Vector2(-30f, 2f), new Vector2(260f, 120f), "0", 84f, alignment: TextAnchor.MiddleLeft).AsAmount();
        // With the pivot on the left, the text starts at -30 and longer amounts grow to the right,
        // clear of the coin, whose right side is at -44.
        win.RVCurrencyText.Rect().Pivot = UiKit.Left;
        var times = UiKit.Image("Times", face, UiKit.TopRight, new Vector2(20f, 24f), new Vector2(120f, 72f), UiPalette.Red, UiKit.Pill);
        // A centre pivot puts the middle of the tag 20 right of and 24 above the button's corner,
        // so it overhangs. Its x3 is only a caption and does not affect the amount shown.
        times.Rect().Pivot = UiKit.Centre;
        UiKit.Label("Text", times, UiKit.Centre, new Vector2(0f, 2f), new Vector2(120f, 72f), "x3", 48f);
        win.CurrencyRVButton = advert;

        var next = UiKit.Button("Next", canvas, UiKit.Centre, new Vector2(0f, -590f), new Vector2(640f, 180f), UiPalette.Green, UiPalette.GreenEdge);
        UiKit.Label("Caption", next.Face(), UiKit.Centre, new Vector2(-40f, 2f), new Vector2(420f, 130f), "下一关", 84f);
        UiKit.Icon("Arrow", next.Face(), new Vector2(190f, 0f), 96f, SpriteShape.Arrow);
        win.NextButton = next;
    }

    private static void Star(RectTransform canvas, Vector2 at, float size, float turn)
    {
        var star = UiKit.Icon("Star", canvas, at, size, SpriteShape.Star);
        star.Rect().Rotation = turn;
    }

    private static void BuildUnlock(RectTransform canvas, UIPanelWin win)
    {
        // Caption, bar and button share a column centred at 110. The bar starts at -170 and the
        // badge ends at -220, so widening the bar by more than 100 runs it into the badge.
        var panel = UiKit.Image("UnlockPanel", canvas, UiKit.Centre, new Vector2(0f, 250f), new Vector2(900f, 290f), UiPalette.Card with { A = 0.92f }, UiKit.Rounded);
        var badge = UiKit.Image("Badge", panel, UiKit.Left, new Vector2(130f, 10f), new Vector2(200f, 200f), UiPalette.CardInner, Sprite.Circle);
        badge.Rect().Pivot = UiKit.Centre;
        UiKit.Icon("Sword", badge, Vector2.Zero, 150f, SpriteShape.Sword);
        UiKit.Icon("Lock", badge, new Vector2(60f, -60f), 70f, SpriteShape.Lock, UiPalette.Gold);
        UiKit.Label("Caption", panel, UiKit.Centre, new Vector2(110f, 92f), new Vector2(560f, 70f), "新武器解锁进度", 48f, UiPalette.Cream);

        var bar = UiKit.Image("Slider", panel, UiKit.Centre, new Vector2(110f, 10f), new Vector2(560f, 64f), UiPalette.Ink with { A = 0.9f }, UiKit.Pill);
        // The area is 8 smaller than the bar on each side, so even a full meter keeps a dark rim.
        var area = UiKit.Element("FillArea", bar, UiKit.Centre, Vector2.Zero, new Vector2(544f, 48f));
        var fill = UiKit.Image("Fill", area, UiKit.Centre, Vector2.Zero, Vector2.Zero, UiPalette.Gold, UiKit.Pill);
        // The fill is made with no size and takes it from the area by stretching, so resize the
        // area rather than the fill.
        fill.Rect().Stretch();
        var slider = bar.GameObject.AddComponent<Slider>();
        slider.FillRect = fill.Rect();
        // The slider only displays progress; left interactable, it could be dragged by the player.
        slider.Interactable = false;
        win.UnlockSlider = slider;
        win.UnlockPercentText = UiKit.Label("Percent", bar, UiKit.Centre, new Vector2(0f, 2f), new Vector2(300f, 64f), "0%", 46f);

        var advert = UiKit.Button("WeaponRV", panel, UiKit.Centre, new Vector2(110f, -88f), new Vector2(330f, 100f), UiPalette.Orange, UiPalette.OrangeEdge);
        UiKit.Icon("Video", advert.Face(), new Vector2(-100f, 0f), 60f, SpriteShape.Video);
        UiKit.Label("Caption", advert.Face(), UiKit.Centre, new Vector2(30f, 2f), new Vector2(220f, 80f), "+50%", 54f);
        win.WeaponRVButton = advert;
        // The whole meter is handed over as one object, so it can be hidden or shown without
        // touching its parts.
        win.UnlockPanel = panel.GameObject;
    }

    private static void BuildCurrency(RectTransform canvas, UIPanelWin win)
    {
        var panel = UiKit.Image("CurrencyPanel", canvas, UiKit.Centre, new Vector2(0f, -45f), new Vector2(900f, 240f), UiPalette.Card with { A = 0.92f }, UiKit.Rounded);
        win.HitComboText = UiKit.Label("Bonus", panel, UiKit.Centre, new Vector2(0f, 66f), new Vector2(860f, 70f), "点击组合奖金: +0%", 46f, UiPalette.Cream);
        UiKit.Icon("Coin", panel, new Vector2(-250f, -34f), 120f, SpriteShape.Coin);
        win.EarnedCurrenctText = UiKit.Label("Earned", panel, UiKit.Centre, new Vector2(-170f, -30f), new Vector2(560f, 120f), "挣得 +0", 92f, UiPalette.Gold,
            TextAnchor.MiddleLeft);
        // Anchoring the text by its left side keeps its start at -170, 20 clear of the coin,
        // however long the amount becomes.
        win.EarnedCurrenctText.Rect().Pivot = UiKit.Left;
        win.EarnedCurrenctText.AsAmount();
        win.CurrencyPanel = panel.GameObject;
    }
}
