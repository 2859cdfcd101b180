using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Progression;
using Tamberlyn.Game.UI;

namespace Tamberlyn.Game.Scenes.Interface;

/// <summary>
/// The power-up choice in the HUD: a gold title ribbon above the fight, three coloured cards below it over a
/// shaded band, the wobbling advert badge over the middle card and the decline button under them; and the HUD
/// row of taken power-ups under the top bar, in the same discs as the lose panel's.
/// </summary>
internal static class PowerUpBuilder
{
    public const int Cards = 3;

    public static readonly Vector2 CardSize = new(320f, 480f);

    private const float CardSpacing = 345f;
    private const float CardsY = 430f;

    /// <summary>Builds the choice into the HUD's canvas and hands it to the HUD.</summary>
    public static void Build(RectTransform canvas, UIPanelGame hud)
    {
        BuildRow(canvas);
        var root = UiKit.Fill(nameof(PowerUpUI), canvas);
        var ui = root.GameObject.AddComponent<PowerUpUI>();
        ui.CanvasGroup = root.GameObject.AddComponent<CanvasGroup>();

        // Under the cards, and keeping taps that miss them from the game below.
        UiKit.Image("Shade", root, UiKit.Bottom, new Vector2(0f, -40f), new Vector2(1400f, 820f), UiPalette.Ink with { A = 0.4f }, UiKit.Soft, raycast: true);

        var bar = UiKit.Image("Bar", root, UiKit.Top, new Vector2(0f, -310f), new Vector2(780f, 150f), UiPalette.GoldDeep, UiKit.Rounded);
        bar.Rect().Pivot = UiKit.Centre;
        UiKit.Image("Band", bar, UiKit.Centre, new Vector2(0f, 8f), new Vector2(780f, 134f), UiPalette.Gold, UiKit.Rounded);
        UiKit.Label("Title", bar, UiKit.Centre, new Vector2(0f, 8f), new Vector2(740f, 130f), "选择一个强化", 76f);
        ui.Bar = bar.GameObject;
        ui.BarGroup = bar.GameObject.AddComponent<CanvasGroup>();

        var blanks = new GameObject[Cards];
        var cards = new PowerUpButton[Cards];
        for (var i = 0; i < Cards; i++)
        {
            var at = new Vector2((i - 1) * CardSpacing, CardsY);
            blanks[i] = Blank(root, at);
            cards[i] = Card(root, i, at);
        }

        ui.BlankButtons = blanks;
        ui.PowerUpButtons = cards;

        var badge = UiKit.Image("AdImage", root, UiKit.Bottom, new Vector2(0f, CardsY + 270f), new Vector2(190f, 110f), UiPalette.GreenEdge, UiKit.Pill);
        badge.Rect().Pivot = UiKit.Centre;
        UiKit.Image("Inner", badge, UiKit.Centre, new Vector2(0f, 4f), new Vector2(176f, 96f), UiPalette.Green, UiKit.Pill);
        UiKit.Icon("Video", badge, new Vector2(0f, 4f), 76f, SpriteShape.Video);
        badge.GameObject.SetActive(false);
        ui.AdImage = badge.GameObject;

        var decline = UiKit.Button("Continue", root, UiKit.Bottom, new Vector2(0f, 100f), new Vector2(520f, 130f), UiPalette.Slate, UiPalette.SlateEdge,
            pivot: UiKit.Centre);
        ui.ContinueText = UiKit.Label("Caption", decline.Face(), UiKit.Centre, new Vector2(0f, 2f), new Vector2(480f, 100f), "3", 58f);
        decline.GameObject.SetActive(false);
        ui.ContinueButton = decline;

        root.GameObject.SetActive(false);
        hud.PowerUpUI = ui;
    }

    /// <summary>One power-up kind in a row of taken power-ups: a coloured disc with its glyph, hidden until taken, the count from the second pick.</summary>
    public static CurrentPowerUpIcon Icon(RectTransform row, PowerUpTypes type, float size)
    {
        var k = size / 104f;
        var disc = UiKit.Image(type.ToString(), row, UiKit.Centre, Vector2.Zero, new Vector2(size), DiscColour(type), Sprite.Circle);
        UiKit.Image("Rim", disc, UiKit.Centre, Vector2.Zero, new Vector2(84f * k), new Color(1f, 1f, 1f, 0.18f), Sprite.Circle);
        var icon = disc.GameObject.AddComponent<CurrentPowerUpIcon>();
        icon.Type = type;
        icon.Icon = UiKit.Icon("Glyph", disc, Vector2.Zero, 64f * k, PowerUpLook.Glyph(type));
        icon.CountText = UiKit.Label("Count", disc, UiKit.Centre, new Vector2(34f, -38f) * k, new Vector2(90f, 56f) * k, "x2", 44f * k);
        icon.CountText.GameObject.SetActive(false);
        disc.GameObject.SetActive(false);
        return icon;
    }

    /// <summary>Kinds of one family share a disc colour: healing green, damage red, coins gold, armour blue.</summary>
    private static Color DiscColour(PowerUpTypes type) => type switch
    {
        PowerUpTypes.Healing or PowerUpTypes.HeartHeal or PowerUpTypes.HeartDrop => UiPalette.Green,
        PowerUpTypes.Damage or PowerUpTypes.PiercingDamage => UiPalette.Red,
        PowerUpTypes.GoldDigger => UiPalette.GoldDeep,
        PowerUpTypes.Armor => UiPalette.Blue,
        _ => UiPalette.Purple,
    };

    /// <summary>The row under the top bar, centred, one disc per kind in the order of the kinds.</summary>
    private static void BuildRow(RectTransform canvas)
    {
        var row = UiKit.Element("CurrentPowerUps", canvas, UiKit.Top, new Vector2(0f, -390f), new Vector2(1000f, 100f));
        var layout = row.GameObject.AddComponent<CenteredRow>();
        layout.Spacing = 94f;
        var ui = row.GameObject.AddComponent<CurrentPowerUpUI>();
        ui.CurrentPowerUpIcons = [.. Enum.GetValues<PowerUpTypes>().Select(type => Icon(row, type, 84f))];
    }

    private static GameObject Blank(RectTransform root, Vector2 at)
    {
        var blank = UiKit.Image("Blank", root, UiKit.Bottom, at, CardSize, UiPalette.Cream with { A = 0.12f }, UiKit.Rounded);
        blank.Rect().Pivot = UiKit.Centre;
        UiKit.Icon("Check", blank, Vector2.Zero, 120f, SpriteShape.Check, UiPalette.Cream with { A = 0.35f });
        blank.GameObject.SetActive(false);
        return blank.GameObject;
    }

    private static PowerUpButton Card(RectTransform root, int index, Vector2 at)
    {
        var rect = UiKit.Element("Card " + index, root, UiKit.Bottom, at, CardSize, UiKit.Centre);
        var card = rect.GameObject.AddComponent<PowerUpButton>();
        card.CanvasGroup = rect.GameObject.AddComponent<CanvasGroup>();
        UiKit.Image("Drop", rect, UiKit.Centre, new Vector2(0f, -14f), CardSize, new Color(0f, 0f, 0f, 0.35f), UiKit.Rounded);
        var face = UiKit.Image("Face", rect, UiKit.Centre, Vector2.Zero, CardSize, UiPalette.Purple, UiKit.Rounded, raycast: true);
        UiKit.Image("Gloss", face, UiKit.Top, new Vector2(0f, -26f), new Vector2(CardSize.X * 0.84f, 120f), new Color(1f, 1f, 1f, 0.16f), UiKit.Pill);
        var disc = UiKit.Image("Disc", face, UiKit.Centre, new Vector2(0f, 116f), new Vector2(180f, 180f), new Color(1f, 1f, 1f, 0.24f), Sprite.Circle);
        card.Icon = UiKit.Icon("Icon", disc, Vector2.Zero, 118f, SpriteShape.Star);
        card.NameText = UiKit.Label("Name", face, UiKit.Centre, new Vector2(0f, -30f), new Vector2(300f, 80f), "", 58f);
        var description = UiKit.Label("Description", face, UiKit.Centre, new Vector2(0f, -152f), new Vector2(276f, 160f), "", 34f, UiPalette.Cream);
        description.Wrap = true;
        description.LineSpacing = 1.05f;
        card.DescriptionText = description;

        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.PressedColor = new Color(0.82f, 0.82f, 0.82f);
        card.Button = button;
        return card;
    }
}
