/*
 * Builds a panel with two buttons over a backdrop and passes the player's choice to
 * DesktopKit.SetConsent, which stores it as "granted" or "denied". Build must run before the
 * buttons are used, since it creates them and their listeners. Show then activates the game object
 * and either answer deactivates it, so that active state alone decides IsShowing.
 */
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Game.Services.Desktop;

/// <summary>The kit's consent dialog: the player agrees or declines, and the kit keeps the answer.</summary>
internal sealed class ConsentDialog : Behaviour
{
    public const int SortOrder = 999;

    public bool IsShowing => GameObject.ActiveSelf;

    /// <summary>
    /// Null until Build has run, despite the non-nullable type.
    /// </summary>
    public Button AgreeButton { get; private set; } = null!;

    public Button DeclineButton { get; private set; } = null!;

    public void Build()
    {
        ServiceUi.MakeCanvas(GameObject, SortOrder);
        ServiceUi.Backdrop("Backdrop", this, new Color(0f, 0f, 0f, 0.7f));
        var box = ServiceUi.Panel("Box", this, ServiceUi.Centre, Vector2.Zero, new Vector2(900f, 700f), new Color(0.95f, 0.95f, 0.97f));
        ServiceUi.Label("Title", box, new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(800f, 90f), "隐私与数据", 64f, new Color(0.1f, 0.1f, 0.15f));
        ServiceUi.Label("Text", box, ServiceUi.Centre, new Vector2(0f, 40f), new Vector2(780f, 260f), "我们会使用数据来改进游戏并展示个性化广告。你可以随时在设置中更改选择。", 42f, new Color(0.2f, 0.2f, 0.25f));
        // The horizontal offsets 190 and -190 put the two buttons 380 apart; at 340 wide, that
        // leaves a gap of 40.
        AgreeButton = ServiceUi.Button("Agree", box, new Vector2(0.5f, 0f), new Vector2(190f, 110f), new Vector2(340f, 120f), "同意", new Color(0.2f, 0.6f, 0.3f));
        DeclineButton = ServiceUi.Button("Decline", box, new Vector2(0.5f, 0f), new Vector2(-190f, 110f), new Vector2(340f, 120f), "拒绝", new Color(0.55f, 0.55f, 0.6f));
        AgreeButton.OnClick.AddListener(() => Answer(true));
        DeclineButton.OnClick.AddListener(() => Answer(false));
    }

    /// <summary>How often the dialog was asked to show in this run.</summary>
    public int TimesShown { get; private set; }

    public void Show()
    {
        // Counts each call, even one made while the dialog is already open.
        TimesShown++;
        GameObject.SetActive(true);
    }

    private void Answer(bool granted)
    {
        DesktopKit.SetConsent(granted);
        Log.Info(granted ? "Consent granted." : "Consent declined.");
        GameObject.SetActive(false);
    }
}
