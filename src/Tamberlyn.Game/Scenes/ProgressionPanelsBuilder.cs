using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Progression;
using Tamberlyn.Game.UI;
using Color = Tamberlyn.Engine.Core.Color;

namespace Tamberlyn.Game.Scenes;

/// <summary>The missions panel, the duel list with its ticket timer and badge, and the duel offer with the opponent's preview.</summary>
internal static class ProgressionPanelsBuilder
{
    public const int MissionRows = 3;

    public const int ChallengeRows = 4;

    /// <summary>Above the menu and the top bar; the offer comes over anything else on screen.</summary>
    private const int OverlayOrder = 20;
    private const int OfferOrder = 30;

    /// <summary>Builds the panels under <paramref name="parent"/> (the panel controller's object, before it wakes).</summary>
    public static void Build(Transform parent)
    {
        DuelPreviewBuilder.Build();
        BuildMissions(parent);
        BuildDuels(parent);
        BuildOffer(parent);
    }

    private static void BuildMissions(Transform parent)
    {
        var (go, _) = PanelKit.Panel<Tamberlyn.UIPanelMissions>(parent, nameof(Tamberlyn.UIPanelMissions), OverlayOrder);
        var panel = go.GetComponent<Tamberlyn.UIPanelMissions>()!;
        var card = PanelKit.Image("Card", go.Transform, new Vector2(0f, 20f), new Vector2(980f, 1320f), PanelKit.Card, PanelKit.Rounded(0.06f));
        PanelKit.Label("Title", card.Transform, "每日任务", new Vector2(0f, 570f), new Vector2(800f, 110f), 80f).Color = PanelKit.Gold;
        panel.CloseButton = PanelKit.CloseButton(card.Transform, new Vector2(430f, 600f));

        var rows = new MissionUI[MissionRows];
        for (var i = 0; i < rows.Length; i++)
        {
            rows[i] = MissionRow(card.Transform, i, new Vector2(0f, 370f - (i * 290f)));
        }

        panel.MissionListItem = rows;
        panel.TimerText = PanelKit.Label("Timer", card.Transform, "", new Vector2(0f, -440f), new Vector2(900f, 70f), 46f);
        panel.TimerText.Color = new Color(0.8f, 0.85f, 1f);
        panel.RefreshButton = PanelKit.Button("Refresh", card.Transform, "立即刷新", new Vector2(0f, -560f), new Vector2(520f, 130f), PanelKit.Orange, SpriteShape.Play);
    }

    private static MissionUI MissionRow(Transform card, int index, Vector2 position)
    {
        var back = PanelKit.Image("Mission " + index, card, position, new Vector2(900f, 260f), PanelKit.Row, PanelKit.Rounded(0.15f));
        back.RaycastTarget = false;
        var row = back.GameObject.AddComponent<MissionUI>();
        var t = back.Transform;
        row.DescText = PanelKit.Label("Text", t, "", new Vector2(-110f, 60f), new Vector2(640f, 90f), 50f, TextAnchor.MiddleLeft);
        row.Fill = PanelKit.Bar("Progress", t, new Vector2(-110f, -50f), new Vector2(640f, 60f), PanelKit.Green);
        row.ProgressCountText = PanelKit.Label("Count", row.Fill.Transform.Parent!, "", Vector2.Zero, new Vector2(620f, 56f), 40f);

        var reward = PanelKit.Element("Reward", t, PanelKit.Center, new Vector2(330f, 60f), new Vector2(200f, 80f));
        PanelKit.Icon("Coin", reward.Transform, new Vector2(-70f, 0f), 64f, SpriteShape.Coin);
        row.CurrencyEarned = PanelKit.Label("Amount", reward.Transform, "", new Vector2(40f, 0f), new Vector2(130f, 70f), 48f, TextAnchor.MiddleLeft);
        row.CurrencyEarned.Color = PanelKit.Gold;
        row.CurrencyPanel = reward.GameObject;

        row.ClaimButton = PanelKit.Button("Claim", t, "领取", new Vector2(330f, -50f), new Vector2(200f, 100f), PanelKit.Green, fontSize: 48f);
        var check = PanelKit.Image("Done", t, new Vector2(330f, 0f), new Vector2(130f), PanelKit.Green, Sprite.Circle);
        check.RaycastTarget = false;
        PanelKit.Icon("Check", check.Transform, Vector2.Zero, 80f, SpriteShape.Check);
        row.CheckImage = check.GameObject;
        check.GameObject.SetActive(false);
        row.ClaimButton.GameObject.SetActive(false);
        return row;
    }

    private static void BuildDuels(Transform parent)
    {
        var (go, _) = PanelKit.Panel<Tamberlyn.UIPanelDuels>(parent, nameof(Tamberlyn.UIPanelDuels), OverlayOrder);
        go.AddComponent<TicketRefreshController>();
        var panel = go.GetComponent<Tamberlyn.UIPanelDuels>()!;
        var card = PanelKit.Image("Card", go.Transform, new Vector2(0f, 20f), new Vector2(980f, 1500f), PanelKit.Card, PanelKit.Rounded(0.06f));
        var t = card.Transform;
        PanelKit.Label("Title", t, "决斗", new Vector2(0f, 660f), new Vector2(800f, 110f), 84f).Color = PanelKit.Gold;
        panel.CloseButtons = [PanelKit.CloseButton(t, new Vector2(430f, 690f))];

        PanelKit.Label("Name caption", t, "你的名字", new Vector2(-300f, 540f), new Vector2(300f, 60f), 40f, TextAnchor.MiddleLeft).Color = new Color(0.8f, 0.85f, 1f);
        panel.PlayerNameInput = NameField(t, new Vector2(-130f, 460f));
        panel.WinsText = PanelKit.Label("Wins", t, "", new Vector2(330f, 460f), new Vector2(260f, 80f), 52f);
        panel.WinsText.Color = PanelKit.Gold;

        var tickets = PanelKit.Image("Tickets", t, new Vector2(0f, 330f), new Vector2(900f, 130f), PanelKit.Row, PanelKit.Rounded(0.3f));
        tickets.RaycastTarget = false;
        PanelKit.Icon("Ticket", tickets.Transform, new Vector2(-370f, 0f), 90f, SpriteShape.Ticket, PanelKit.Gold);
        panel.TicketsText = PanelKit.Label("Count", tickets.Transform, "", new Vector2(-220f, 0f), new Vector2(200f, 100f), 64f, TextAnchor.MiddleLeft);
        panel.TimerText = PanelKit.Label("Timer", tickets.Transform, "", new Vector2(170f, 0f), new Vector2(520f, 80f), 44f, TextAnchor.MiddleRight);
        panel.TimerText.Color = new Color(0.8f, 0.85f, 1f);

        var rows = new DuelChallengeButton[ChallengeRows];
        for (var i = 0; i < rows.Length; i++)
        {
            rows[i] = ChallengeRow(t, i, new Vector2(0f, 140f - (i * 210f)));
        }

        panel.ChallengeButtons = rows;
        TicketBadge(parent, panel);
    }

    private static InputField NameField(Transform parent, Vector2 position)
    {
        var face = PanelKit.Image("Name", parent, position, new Vector2(620f, 100f), new Color(1f, 1f, 1f, 0.95f), PanelKit.Rounded(0.3f));
        var field = face.GameObject.AddComponent<InputField>();
        field.TargetGraphic = face;
        field.CharacterLimit = PlayerName.MaxUnits;
        var typed = PanelKit.Label("Text", face.Transform, "", Vector2.Zero, new Vector2(570f, 80f), 50f, TextAnchor.MiddleLeft);
        typed.Color = PanelKit.Ink;
        typed.Wrap = false;
        field.TextComponent = typed;
        var hint = PanelKit.Label("Hint", face.Transform, "输入名字", Vector2.Zero, new Vector2(570f, 80f), 50f, TextAnchor.MiddleLeft);
        hint.Color = PanelKit.Ink with { A = 0.4f };
        field.Placeholder = hint;
        return field;
    }

    private static DuelChallengeButton ChallengeRow(Transform card, int index, Vector2 position)
    {
        var back = PanelKit.Image("Opponent " + index, card, position, new Vector2(900f, 180f), PanelKit.Row, PanelKit.Rounded(0.2f));
        back.RaycastTarget = false;
        var row = back.GameObject.AddComponent<DuelChallengeButton>();
        row.NameText = PanelKit.Label("Name", back.Transform, "", new Vector2(-200f, 30f), new Vector2(460f, 80f), 56f, TextAnchor.MiddleLeft);
        // A name from the list is shown as it is written, never read for colour tags.
        row.NameText.RichText = false;
        row.StatsText = PanelKit.Label("Stats", back.Transform, "", new Vector2(-200f, -45f), new Vector2(460f, 90f), 38f, TextAnchor.MiddleLeft);
        row.StatsText.Color = new Color(0.5f, 1f, 0.55f);
        row.Button = PanelKit.Button("Challenge", back.Transform, "挑战", new Vector2(300f, 0f), new Vector2(260f, 120f), PanelKit.Blue, SpriteShape.Ticket, 50f);
        return row;
    }

    /// <summary>
    /// The ticket badge sits on the corner of the menu's duels button, outside the list's canvas, so it shows
    /// while the list is closed; riding on the button, it goes with the menu.
    /// </summary>
    private static void TicketBadge(Transform parent, Tamberlyn.UIPanelDuels panel)
    {
        var duels = parent.GameObject.GetComponentInChildren<Tamberlyn.UIPanelMenu>(includeInactive: true)?.DuelsButton;
        var go = new GameObject("Ticket badge");
        go.Transform.SetParent(duels?.Transform ?? parent, worldPositionStays: false);
        go.AddComponent<RectTransform>().Stretch();
        var canvas = go.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortOrder = OverlayOrder + 1;
        var anchor = PanelKit.Element("Anchor", go.Transform, new Vector2(0f, 1f), new Vector2(8f, -8f), new Vector2(90f));
        var badge = PanelKit.Image("Badge", anchor.Transform, Vector2.Zero, new Vector2(84f), new Color(0.9f, 0.2f, 0.2f), Sprite.Circle);
        badge.RaycastTarget = false;
        panel.NotifyTicketAmount = PanelKit.Label("Amount", badge.Transform, "", Vector2.Zero, new Vector2(80f), 48f);
        panel.NotifyImage = badge.GameObject;
        badge.GameObject.SetActive(false);
    }

    private static void BuildOffer(Transform parent)
    {
        var (go, _) = PanelKit.Panel<UIPanelPvPPopup>(parent, nameof(UIPanelPvPPopup), OfferOrder);
        var panel = go.GetComponent<UIPanelPvPPopup>()!;
        var card = PanelKit.Image("Card", go.Transform, new Vector2(0f, 40f), new Vector2(900f, 1300f), PanelKit.Card, PanelKit.Rounded(0.06f));
        var t = card.Transform;
        PanelKit.Label("Title", t, "决斗挑战!", new Vector2(0f, 540f), new Vector2(800f, 120f), 88f).Color = PanelKit.Gold;
        var preview = PanelKit.Image("Preview", t, new Vector2(0f, 140f), new Vector2(620f), Color.White, Sprite.Named(DuelPreviewBuilder.TextureName));
        preview.RaycastTarget = false;
        panel.EnemyNameText = PanelKit.Label("Name", t, "", new Vector2(0f, -220f), new Vector2(800f, 100f), 72f);
        panel.EnemyNameText.RichText = false;

        var reward = PanelKit.Element("Reward", t, PanelKit.Center, new Vector2(0f, -330f), new Vector2(420f, 100f));
        PanelKit.Icon("Coin", reward.Transform, new Vector2(-120f, 0f), 84f, SpriteShape.Coin);
        panel.RewardText = PanelKit.Label("Amount", reward.Transform, "", new Vector2(70f, 0f), new Vector2(260f, 90f), 68f, TextAnchor.MiddleLeft);
        panel.RewardText.Color = PanelKit.Gold;

        panel.AcceptButton = PanelKit.Button("Accept", t, "接受", new Vector2(0f, -490f), new Vector2(520f, 150f), PanelKit.Green, SpriteShape.Play, 64f);
        panel.CloseButton = PanelKit.CloseButton(t, new Vector2(390f, 590f));
        panel.CloseButton.GameObject.SetActive(false);
    }
}
