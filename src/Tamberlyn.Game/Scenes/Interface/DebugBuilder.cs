/*
 * Builds the debug panel's whole object tree in code and hands each control to the UIPanelDebug on
 * its canvas; no click handlers are attached here. Build lays out the card, the code box and the
 * tools, using Tool for the captioned buttons and Field for the text boxes. OpenButton then
 * reaches outside this canvas to a control of the top bar, so the top bar must already stand under
 * the same parent when Build runs.
 */
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.UI;
using Color = Tamberlyn.Engine.Core.Color;

namespace Tamberlyn.Game.Scenes.Interface;

/// <summary>
/// The testers' card, over every other panel: the game's name and version, the code box, and the tools it
/// unlocks. Its open button is the top bar's coin display, which looks and behaves as before (ten taps on
/// it open the card).
/// </summary>
internal static class DebugBuilder
{
    /// <summary>
    /// Has to stay above the other canvases' orders, such as 50 for the customisation card and 5
    /// for the HUD, or the card would open behind them.
    /// </summary>
    public const int SortOrder = 80;

    /// <summary>Longest code the box takes; the deployment's code is far shorter.</summary>
    public const int CodeLimit = 64;

    private static readonly Color Soft = new(0.8f, 0.86f, 1f);

    public static void Build(Component parent)
    {
        var canvas = UiKit.Canvas(nameof(UIPanelDebug), parent, SortOrder);
        var panel = canvas.GameObject.AddComponent<UIPanelDebug>();
        UiKit.Backdrop(canvas, new Color(0.02f, 0.03f, 0.1f, 0.75f));
        var face = UiKit.Card("Card", canvas, new Vector2(0f, 0f), new Vector2(960f, 1560f), UiPalette.CardRim, UiPalette.Card);
        SettingsBuilder.Ribbon(face, "调试");
        // The pivot is the button's centre, so the offset puts that centre 34 units right of and
        // above the card's corner: of its 120 width, 26 lie over the card and 94 outside.
        panel.CloseButton = UiKit.Button("Close", face, UiKit.TopRight, new Vector2(34f, 34f), new Vector2(120f, 126f), UiPalette.Red, UiPalette.RedEdge,
            Sprite.Circle, pivot: UiKit.Centre);
        UiKit.Icon("Icon", panel.CloseButton.Face(), Vector2.Zero, 70f, SpriteShape.Close);

        panel.GameInfoText = UiKit.Label("GameInfo", face, UiKit.Centre, new Vector2(0f, 610f), new Vector2(860f, 70f), "", 48f, Soft);
        panel.PasswordBox = Field(face, "Code", new Vector2(0f, 490f), new Vector2(700f, 120f), "输入访问码");
        // Set on this field alone; the two health fields show what is typed.
        panel.PasswordBox.MaskCharacter = '•';
        panel.PasswordBox.CharacterLimit = CodeLimit;
        // Under the box and gone with it once the code is in.
        UiKit.Label("Hint", panel.PasswordBox, UiKit.Centre, new Vector2(0f, -120f), new Vector2(860f, 70f), "输入访问码以打开测试工具", 42f, Soft);

        // Centred and as large as the card, so positions inside it read as card positions. The
        // first row of tools (y 470) covers the same place as the code box (y 490), so the two are
        // meant to be shown in turn; a single switch on this object hides or shows every tool.
        var tools = UiKit.Element("Tools", face, UiKit.Centre, Vector2.Zero, new Vector2(960f, 1560f));
        panel.ProtectedPanel = tools.GameObject;
        // Two columns at x -220 and 220 with rows 150 apart: buttons of 410 by 130 leave gaps of
        // 30 across and 20 down.
        panel.MoneyButton = Tool(tools, "Money", new Vector2(-220f, 470f), "金币 +1000", UiPalette.Orange, UiPalette.OrangeEdge);
        panel.ResetButton = Tool(tools, "Reset", new Vector2(220f, 470f), "重置存档", UiPalette.Red, UiPalette.RedEdge);
        panel.UnlockWeaponsButton = Tool(tools, "Weapons", new Vector2(-220f, 320f), "全部武器", UiPalette.Blue, UiPalette.BlueEdge);
        panel.UnlockHatsButton = Tool(tools, "Hats", new Vector2(220f, 320f), "全部帽子", UiPalette.Blue, UiPalette.BlueEdge);
        panel.NotificationButton = Tool(tools, "Notification", new Vector2(-220f, 170f), "测试通知", UiPalette.Purple, UiPalette.PurpleEdge);
        panel.MediationDebugButton = Tool(tools, "Mediation", new Vector2(220f, 170f), "广告调试", UiPalette.Purple, UiPalette.PurpleEdge);

        UiKit.Label("PlayerCaption", tools, UiKit.Centre, new Vector2(-220f, 30f), new Vector2(400f, 60f), "玩家生命", 44f, Soft);
        panel.PlayerHealthInput = Field(tools, "PlayerHealth", new Vector2(-220f, -50f), new Vector2(400f, 110f), "生命值");
        UiKit.Label("EnemyCaption", tools, UiKit.Centre, new Vector2(220f, 30f), new Vector2(400f, 60f), "敌人生命", 44f, Soft);
        panel.EnemyHealthInput = Field(tools, "EnemyHealth", new Vector2(220f, -50f), new Vector2(400f, 110f), "生命值");

        var readout = UiKit.Image("Tuning", tools, UiKit.Centre, new Vector2(0f, -390f), new Vector2(860f, 400f), UiPalette.CardInner, UiKit.Rounded);
        panel.AdString = UiKit.Label("Values", readout, UiKit.Centre, Vector2.Zero, new Vector2(800f, 360f), "", 44f, alignment: TextAnchor.MiddleLeft, shadow: false);
        // Long lines break at the label's 800 width instead of running out of the 860-wide
        // readout.
        panel.AdString.Wrap = true;

        // Takes the parent, not the canvas, because the coin display belongs to another panel. The
        // result may be null.
        panel.OpenButton = OpenButton(parent);
    }

    private static Button Tool(Component tools, string name, Vector2 position, string caption, Color face, Color edge)
    {
        var button = UiKit.Button(name, tools, UiKit.Centre, position, new Vector2(410f, 130f), face, edge);
        UiKit.Label("Caption", button.Face(), UiKit.Centre, new Vector2(0f, 2f), new Vector2(390f, 110f), caption, 56f);
        return button;
    }

    private static InputField Field(Component parent, string name, Vector2 position, Vector2 size, string hint)
    {
        // The box is both the background and the tap target, hence the raycast.
        var box = UiKit.Image(name, parent, UiKit.Centre, position, size, UiPalette.Cream, UiKit.Pill, raycast: true);
        var field = box.GameObject.AddComponent<InputField>();
        field.TargetGraphic = box;
        // Leaves 30 units free at each side and 10 above and below: a 700 by 120 box gives 640 by
        // 100. Text and hint share this area, so typing starts where the hint stood.
        var inner = size - new Vector2(60f, 20f);
        field.TextComponent = UiKit.Label("Text", box, UiKit.Centre, Vector2.Zero, inner, "", 52f, UiPalette.Card, TextAnchor.MiddleLeft, shadow: false);
        field.Placeholder = UiKit.Label("Hint", box, UiKit.Centre, Vector2.Zero, inner, hint, 52f, UiPalette.Ink, TextAnchor.MiddleLeft, shadow: false);
        return field;
    }

    /// <summary>The top bar's coin display catches taps for the card; it neither lights up nor dims under the pointer.</summary>
    private static Button? OpenButton(Component parent)
    {
        // Walks from the top bar to its currency text, then to that text's parent and its Image.
        // Inactive objects are searched too, so a hidden top bar is still found; a missing link
        // anywhere ends in the warning.
        if (parent.GetComponentInChildren<UIPanelTop>(includeInactive: true)?.CurrencyText?.Transform.Parent is not { } pill
            || pill.GameObject.GetComponent<Image>() is not { } image)
        {
            Log.Warning("No coin display in the top bar for the debug panel's open button.");
            return null;
        }

        // Without this the image lets taps through and the button never gets them.
        image.RaycastTarget = true;
        var button = pill.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.HighlightedColor = Color.White;
        button.PressedColor = Color.White;
        return button;
    }
}
