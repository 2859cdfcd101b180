/*
 * Builds three cards, each on a canvas of its own under one parent: the missions, the duel list
 * and the duel offer. Each builder adds the panel component to its canvas object, lays out
 * backdrop, card and controls, and stores in the panel's fields the controls that change or take
 * clicks. Texts that vary are built empty, and no click is handled here. Repeated rows come from a
 * helper per row and reach the panel as an array. The menu has to exist under the same parent
 * first, because the duels card also hangs a badge on one of its buttons.
 */
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Progression;
using Tamberlyn.Game.Scenes.Interface;
using Tamberlyn.Game.UI;
using Color = Tamberlyn.Engine.Core.Color;

namespace Tamberlyn.Game.Scenes;

/// <summary>
/// The missions panel, the duel list with its ticket timer and the ticket badge on the menu's duels button,
/// and the duel offer with the opponent's preview: cards in the interface's look, over the menu and the top bar.
/// </summary>
internal static class ProgressionPanelsBuilder
{
    /// <summary>
    /// The three canvases share this value, so it sets no order among the cards themselves. Lowered
    /// to the badge's MenuBuilder.SortOrder + 1 or below, it would no longer keep an open card
    /// above the ticket badge.
    /// </summary>
    public const int SortOrder = 30;

    /// <summary>
    /// Sets the length of the array the panel receives. The card is laid out for three rows: a
    /// fourth would be centred at 330 - 900 = -570, right on the refresh button.
    /// </summary>
    public const int MissionRows = 3;

    /// <summary>
    /// The card has room for four: a fifth row would be centred at 140 - 860 = -720 and reach down
    /// to -815, past the card's lower edge at -750.
    /// </summary>
    public const int ChallengeRows = 4;

    private static readonly Color Backdrop = new(0.02f, 0.03f, 0.1f, 0.62f);
    private static readonly Color Soft = new(0.8f, 0.86f, 1f);

    /// <summary>Builds the panels under <paramref name="parent"/> (the panel controller's object, before it wakes), after the menu.</summary>
    public static void Build(Component parent)
    {
        // The offer's preview image is tied to this builder only by
        // DuelPreviewBuilder.TextureName, not by a reference, so both sides must keep using that
        // constant.
        DuelPreviewBuilder.Build();
        BuildMissions(parent);
        BuildDuels(parent);
        BuildOffer(parent);
    }

    private static void BuildMissions(Component parent)
    {
        var canvas = UiKit.Canvas(nameof(Tamberlyn.UIPanelMissions), parent, SortOrder);
        var panel = canvas.GameObject.AddComponent<Tamberlyn.UIPanelMissions>();
        UiKit.Backdrop(canvas, Backdrop);
        var face = UiKit.Card("Card", canvas, new Vector2(0f, 0f), new Vector2(940f, 1340f), UiPalette.CardRim, UiPalette.Card);
        SettingsBuilder.Ribbon(face, "每日任务");
        panel.CloseButton = CloseButton(face);

        var rows = new MissionUI[MissionRows];
        for (var i = 0; i < rows.Length; i++)
        {
            // The centres fall at 330, 30 and -270. Rows 270 high leave gaps of 30, and the last
            // row ends at -405, only 10 units above the timer's top edge.
            rows[i] = MissionRow(face, i, new Vector2(0f, 330f - (i * 300f)));
        }

        panel.MissionListItem = rows;
        panel.TimerText = UiKit.Label("Timer", face, UiKit.Centre, new Vector2(0f, -450f), new Vector2(860f, 70f), "", 48f, Soft);
        var refresh = UiKit.Button("Refresh", face, UiKit.Centre, new Vector2(0f, -570f), new Vector2(560f, 150f), UiPalette.Orange, UiPalette.OrangeEdge);
        UiKit.Icon("Video", refresh.Face(), new Vector2(-190f, 0f), 80f, SpriteShape.Video);
        UiKit.Label("Caption", refresh.Face(), UiKit.Centre, new Vector2(40f, 2f), new Vector2(380f, 110f), "刷新任务", 64f);
        panel.RefreshButton = refresh;
    }

    /// <summary>
    /// Returns a row with its references set and both the claim button and the check mark hidden.
    /// These two share the right side of the row with the reward, so whatever updates the row has
    /// to decide which of them is active.
    /// </summary>
    private static MissionUI MissionRow(Image face, int index, Vector2 position)
    {
        var back = UiKit.Image("Mission " + index, face, UiKit.Centre, position, new Vector2(860f, 270f), UiPalette.CardInner, UiKit.Rounded);
        var row = back.GameObject.AddComponent<MissionUI>();
        row.DescText = UiKit.Label("Text", back, UiKit.Centre, new Vector2(-110f, 62f), new Vector2(600f, 90f), "", 52f, alignment: TextAnchor.MiddleLeft);

        var track = UiKit.Image("Progress", back, UiKit.Centre, new Vector2(-110f, -52f), new Vector2(600f, 66f), UiPalette.Ink, UiKit.Pill);
        // Six units smaller than the track on each side, (600 - 588) / 2, so a dark rim stays
        // visible. The horizontal fill method shows progress by cutting the image off, so the size
        // given here is the width at 100%.
        row.Fill = UiKit.Image("Fill", track, UiKit.Centre, Vector2.Zero, new Vector2(588f, 54f), UiPalette.Green, UiKit.Pill);
        row.Fill.FillMethod = FillMethod.Horizontal;
        // A child of the track and not of the fill, created after the fill so that the number is
        // drawn over the bar.
        row.ProgressCountText = UiKit.Label("Count", track, UiKit.Centre, new Vector2(0f, 2f), new Vector2(580f, 60f), "", 42f);

        var reward = UiKit.Element("Reward", back, UiKit.Centre, new Vector2(300f, 62f), new Vector2(220f, 90f));
        UiKit.Icon("Coin", reward, new Vector2(-70f, 0f), 70f, SpriteShape.Coin);
        row.CurrencyEarned = UiKit.Label("Amount", reward, UiKit.Centre, new Vector2(45f, 2f), new Vector2(140f, 80f), "", 52f, UiPalette.Gold, TextAnchor.MiddleLeft).AsAmount();
        row.CurrencyPanel = reward.GameObject;

        var claim = UiKit.Button("Claim", back, UiKit.Centre, new Vector2(300f, -52f), new Vector2(220f, 110f), UiPalette.Green, UiPalette.GreenEdge);
        UiKit.Label("Caption", claim.Face(), UiKit.Centre, new Vector2(0f, 2f), new Vector2(200f, 90f), "领取", 54f);
        UiKit.Breathe(claim.Transform);
        row.ClaimButton = claim;
        claim.GameObject.SetActive(false);

        // Two discs make a ring: 150 under 128 leaves an edge of 11 units. Centred at height 0,
        // the mark overlaps both the reward above and the claim button below.
        var check = UiKit.Image("Done", back, UiKit.Centre, new Vector2(300f, 0f), new Vector2(150f, 150f), UiPalette.GreenEdge, Sprite.Circle);
        UiKit.Image("Inner", check, UiKit.Centre, Vector2.Zero, new Vector2(128f, 128f), UiPalette.Green, Sprite.Circle);
        UiKit.Icon("Check", check, Vector2.Zero, 90f, SpriteShape.Check);
        row.CheckImage = check.GameObject;
        check.GameObject.SetActive(false);
        return row;
    }

    private static void BuildDuels(Component parent)
    {
        var canvas = UiKit.Canvas(nameof(Tamberlyn.UIPanelDuels), parent, SortOrder);
        var panel = canvas.GameObject.AddComponent<Tamberlyn.UIPanelDuels>();
        canvas.GameObject.AddComponent<TicketRefreshController>();
        UiKit.Backdrop(canvas, Backdrop);
        var face = UiKit.Card("Card", canvas, new Vector2(0f, 0f), new Vector2(940f, 1500f), UiPalette.CardRim, UiPalette.Card);
        SettingsBuilder.Ribbon(face, "决斗");
        panel.CloseButtons = [CloseButton(face)];

        UiKit.Label("Name caption", face, UiKit.Centre, new Vector2(-290f, 560f), new Vector2(300f, 60f), "你的名字", 42f, Soft, TextAnchor.MiddleLeft);
        panel.PlayerNameInput = NameField(face, new Vector2(-140f, 470f));
        var wins = UiKit.Image("Wins", face, UiKit.Centre, new Vector2(320f, 470f), new Vector2(240f, 110f), UiPalette.CardInner, UiKit.Pill);
        panel.WinsText = UiKit.Label("Count", wins, UiKit.Centre, new Vector2(0f, 2f), new Vector2(230f, 90f), "", 54f, UiPalette.Gold).AsAmount();

        var tickets = UiKit.Image("Tickets", face, UiKit.Centre, new Vector2(0f, 330f), new Vector2(860f, 130f), UiPalette.CardInner, UiKit.Pill);
        UiKit.Icon("Ticket", tickets, new Vector2(-350f, 0f), 96f, SpriteShape.Ticket);
        panel.TicketsText = UiKit.Label("Count", tickets, UiKit.Centre, new Vector2(-200f, 2f), new Vector2(180f, 100f), "", 66f, alignment: TextAnchor.MiddleLeft);
        panel.TimerText = UiKit.Label("Timer", tickets, UiKit.Centre, new Vector2(165f, 2f), new Vector2(480f, 80f), "", 46f, Soft, TextAnchor.MiddleRight);

        var rows = new DuelChallengeButton[ChallengeRows];
        for (var i = 0; i < rows.Length; i++)
        {
            // The centres fall at 140, -75, -290 and -505. The step of 215 less the height of 190
            // leaves 25 between rows, and the first row's top at 235 clears the ticket bar, which
            // ends at 265.
            rows[i] = ChallengeRow(face, i, new Vector2(0f, 140f - (i * 215f)));
        }

        panel.ChallengeButtons = rows;
        TicketBadge(parent, panel);
    }

    private static InputField NameField(Image face, Vector2 position)
    {
        // The box is the field's background and also its target graphic, so it asks for raycasts:
        // without them a tap on it would not reach the field.
        var box = UiKit.Image("Name", face, UiKit.Centre, position, new Vector2(600f, 110f), UiPalette.Cream, UiKit.Pill, raycast: true);
        var field = box.GameObject.AddComponent<InputField>();
        field.TargetGraphic = box;
        field.CharacterLimit = PlayerName.MaxUnits;
        // At half size the longest name fits the box, so the caret stays at its end.
        var typed = UiKit.Label("Text", box, UiKit.Centre, Vector2.Zero, new Vector2(540f, 90f), "", 52f, UiPalette.Card, TextAnchor.MiddleLeft, shadow: false).AsName();
        field.TextComponent = typed;
        field.Placeholder = UiKit.Label("Hint", box, UiKit.Centre, Vector2.Zero, new Vector2(540f, 90f), "输入名字", 52f, UiPalette.Ink, TextAnchor.MiddleLeft, shadow: false);
        return field;
    }

    /// <summary>
    /// The avatar disc and the sword are the same for each opponent. Only the name, the stats and
    /// the button are stored in the row's fields, so these are what can be set per opponent.
    /// </summary>
    private static DuelChallengeButton ChallengeRow(Image face, int index, Vector2 position)
    {
        var back = UiKit.Image("Opponent " + index, face, UiKit.Centre, position, new Vector2(860f, 190f), UiPalette.CardInner, UiKit.Rounded);
        var row = back.GameObject.AddComponent<DuelChallengeButton>();
        UiKit.Image("Avatar", back, UiKit.Centre, new Vector2(-355f, 0f), new Vector2(120f, 120f), UiPalette.Slate, Sprite.Circle);
        UiKit.Icon("Sword", back, new Vector2(-355f, 0f), 80f, SpriteShape.Sword);
        row.NameText = UiKit.Label("Name", back, UiKit.Centre, new Vector2(-90f, 36f), new Vector2(380f, 80f), "", 54f, alignment: TextAnchor.MiddleLeft).AsName();
        row.StatsText = UiKit.Label("Stats", back, UiKit.Centre, new Vector2(-90f, -44f), new Vector2(380f, 90f), "", 36f, UiPalette.Green, TextAnchor.MiddleLeft, shadow: false);
        var challenge = UiKit.Button("Challenge", back, UiKit.Centre, new Vector2(280f, 0f), new Vector2(250f, 130f), UiPalette.Blue, UiPalette.BlueEdge);
        UiKit.Icon("Ticket", challenge.Face(), new Vector2(-70f, 0f), 64f, SpriteShape.Ticket);
        UiKit.Label("Caption", challenge.Face(), UiKit.Centre, new Vector2(30f, 2f), new Vector2(150f, 90f), "挑战", 50f);
        row.Button = challenge;
        return row;
    }

    /// <summary>
    /// The ticket badge at the corner of the menu's duels button, drawn by a canvas of its own over the button (as
    /// the missions badge is), so it shows while the list is closed.
    /// </summary>
    private static void TicketBadge(Component parent, Tamberlyn.UIPanelDuels panel)
    {
        // Inactive objects are searched too, so the menu is found even if it is hidden while the
        // panels are built. If the menu or its button is missing, the rest of the duels card
        // stays, but the panel's two badge fields are left unset.
        if (parent.GetComponentInChildren<UIPanelMenu>(includeInactive: true)?.DuelsButton is not { } duels)
        {
            Log.Warning("No menu duels button for the ticket badge.");
            return;
        }

        var badge = UiKit.Image("TicketBadge", duels, UiKit.TopLeft, new Vector2(12f, -8f), new Vector2(70f, 70f), UiPalette.Red, Sprite.Circle);
        var layer = badge.GameObject.AddComponent<Canvas>();
        // Without the override the nested canvas would sort with the menu's canvas it sits in, and
        // the order on the next line would have no effect.
        layer.OverrideSorting = true;
        layer.SortOrder = MenuBuilder.SortOrder + 1;
        panel.NotifyTicketAmount = UiKit.Label("Amount", badge, UiKit.Centre, new Vector2(0f, 2f), new Vector2(70f, 70f), "", 46f);
        panel.NotifyImage = badge.GameObject;
        // Starts hidden, so no empty red disc shows before the amount has a text.
        badge.GameObject.SetActive(false);
    }

    private static void BuildOffer(Component parent)
    {
        var canvas = UiKit.Canvas(nameof(UIPanelPvPPopup), parent, SortOrder);
        var panel = canvas.GameObject.AddComponent<UIPanelPvPPopup>();
        UiKit.Backdrop(canvas, Backdrop);
        var face = UiKit.Card("Card", canvas, new Vector2(0f, 40f), new Vector2(880f, 1320f), UiPalette.CardRim, UiPalette.Card);
        SettingsBuilder.Ribbon(face, "决斗挑战!");

        var stage = UiKit.Image("Stage", face, UiKit.Centre, new Vector2(0f, 190f), new Vector2(640f, 640f), UiPalette.CardInner, Sprite.Circle);
        // White leaves the texture's own colours unchanged. The picture is as large as the round
        // stage but sits 20 units higher.
        UiKit.Image("Preview", stage, UiKit.Centre, new Vector2(0f, 20f), new Vector2(640f, 640f), Color.White, Sprite.Named(DuelPreviewBuilder.TextureName));
        var plate = UiKit.Image("NamePlate", face, UiKit.Centre, new Vector2(0f, -190f), new Vector2(620f, 120f), UiPalette.Red, UiKit.Pill);
        panel.EnemyNameText = UiKit.Label("Name", plate, UiKit.Centre, new Vector2(0f, 2f), new Vector2(560f, 110f), "", 70f).AsName();

        var reward = UiKit.Element("Reward", face, UiKit.Centre, new Vector2(0f, -330f), new Vector2(440f, 110f));
        UiKit.Icon("Coin", reward, new Vector2(-120f, 0f), 96f, SpriteShape.Coin);
        panel.RewardText = UiKit.Label("Amount", reward, UiKit.Centre, new Vector2(70f, 2f), new Vector2(280f, 100f), "", 76f, UiPalette.Gold, TextAnchor.MiddleLeft).AsAmount();

        var accept = UiKit.Button("Accept", face, UiKit.Centre, new Vector2(0f, -510f), new Vector2(560f, 170f), UiPalette.Green, UiPalette.GreenEdge);
        UiKit.Icon("Video", accept.Face(), new Vector2(-170f, 0f), 90f, SpriteShape.Video);
        UiKit.Label("Caption", accept.Face(), UiKit.Centre, new Vector2(50f, 2f), new Vector2(340f, 120f), "接受", 74f);
        UiKit.Breathe(accept.Transform);
        panel.AcceptButton = accept;
        panel.CloseButton = CloseButton(face);
        // Built inactive, unlike the close buttons of the other two cards: the offer shows only
        // the accept button until something activates this one through the panel's field.
        panel.CloseButton.GameObject.SetActive(false);
    }

    /// <summary>The round red close button at a card's top right corner, as on the other cards.</summary>
    private static Button CloseButton(Image face)
    {
        // With the pivot at its centre, the button's middle lies 34 units outside the corner in
        // both directions, so it overhangs the card: of its width of 120, 94 units stand out to
        // the right and 26 lie over the card.
        var close = UiKit.Button("Close", face, UiKit.TopRight, new Vector2(34f, 34f), new Vector2(120f, 126f), UiPalette.Red, UiPalette.RedEdge,
            Sprite.Circle, pivot: UiKit.Centre);
        UiKit.Icon("Icon", close.Face(), Vector2.Zero, 70f, SpriteShape.Close);
        return close;
    }
}
