using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Input;
using Tamberlyn.Engine.Rendering;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Level;

namespace Tamberlyn.Game.Combat;

/// <summary>
/// The drawing strip at the bottom of the window: decides whether a press belongs to it, draws a short trail
/// that follows the pointer, starts the section's fight on the first press, shows and hides itself and shows
/// the tutorial hint. It sits on the strip's own camera, which converts screen points to world points.
/// </summary>
/// <remarks>
/// The arrow keys and a gamepad's stick press in the strip too: the moment they start steering counts as a
/// press on the strip, so a fight can be started and played without a mouse.
/// </remarks>
public sealed class LineDraw : Singleton<LineDraw>
{
    /// <summary>The world rectangle the trail stays in: where the strip camera shows the strip.</summary>
    public const float MinX = -0.5f;

    public const float MaxX = 0.5f;

    public const float MinY = -7.3f;

    public const float MaxY = -6.7f;

    /// <summary>
    /// The blocking hint is a character longer than the first one and drawn a little smaller, but no smaller than
    /// the interface's small print: at 30 units it was a third the height of the texts round it on the 1080-wide canvas.
    /// </summary>
    public const float BlockHintFontSize = 48f;

    /// <summary>True when the current press began on the strip; decided once per press.</summary>
    public static bool InDrawArea;

    /// <summary>The tutorial hint.</summary>
    public GameObject? TutorialText;

    /// <summary>The pointer trail.</summary>
    public Transform? Line;

    /// <summary>The strip's look: alpha 1 when shown, 0 when hidden.</summary>
    public CanvasGroup? CanvasGroup;

    /// <summary>The strip's interface element, tagged "DrawPanel".</summary>
    public GameObject? DrawPanel;

    /// <summary>The strip handles input only while true.</summary>
    public bool Active = true;

    private Camera? _camera;
    private bool _keysWereSteering;
    private bool _gameStatePending;

    public void ShowPanel()
    {
        if (GameManager.Existing?.InPowerUp ?? false)
        {
            return;
        }

        DrawPanel?.SetActive(true);
        Active = true;
        if (CanvasGroup is not null)
        {
            CanvasGroup.Alpha = 1f;
        }

        Line?.GameObject.SetActive(true);
    }

    public void HidePanel()
    {
        Active = false;
        if (CanvasGroup is not null)
        {
            CanvasGroup.Alpha = 0f;
        }

        Line?.GameObject.SetActive(false);
    }

    public void ShowTutorial(int step)
    {
        if (step == 2 && TutorialText?.GetComponentInChildren<Text>(includeInactive: true) is { } label)
        {
            label.Value = "攻击敌人武器以格挡";
            label.FontSize = BlockHintFontSize;
        }

        TutorialText?.SetActive(true);
        ShowPanel();
        if (UIPanelMenu.Instance is not null)
        {
            UIPanelMenu.Close();
        }
    }

    /// <summary>Is the pointer over the strip (the topmost interface element under it is the strip).</summary>
    public static bool IsMouseInDrawArea()
    {
        var ui = Runtime.Current.GetSystem<UISystem>();
        return ui is not null && ui.RaycastTopmost(Pointer.Position, out var hit) && hit.GameObject.CompareTag("DrawPanel");
    }

    /// <summary>The first press of a section starts its fight.</summary>
    public void OnDraw()
    {
        var gm = GameManager.Existing;
        if (gm is null || gm.LevelStarted || GameManager.PvpMode)
        {
            // A duel's fight starts at the end of its countdown and nowhere else: a press during the countdown
            // would start it under a fighter still switched off, and the countdown would then start it again.
            return;
        }

        gm.StartSection();
        var tutorial = TutorialText is not null && TutorialText.ActiveSelf;
        if (tutorial)
        {
            TutorialText!.SetActive(false);
        }

        // A fight that starts from the strip must also be steerable: without the tutorial the menu would
        // otherwise stay up, the fighter switched off, while the enemies already attack.
        var machine = GameStateMgr.Instance;
        if (!tutorial && (GameManager.PvpMode || machine.CurrentState != GameStateMgr.MenuState))
        {
            return;
        }

        if (machine.InTransition)
        {
            // The strip takes presses from the level's set-up on, inside the menu state's entering, a frame
            // before that settles: a press in that frame would lose its switch to the game state (the fight
            // started, the fighter switched off for good). Make the switch once the machine is free.
            _gameStatePending = true;
            return;
        }

        machine.SetState(GameStateMgr.GameState);
    }

    /// <summary>The per-frame input step.</summary>
    public void HandlePathDrawing()
    {
        var pointer = Pointer.Position;
        // The strip camera stands at z = 0 looking along +z, so the trail's world z is its depth.
        var depth = Line?.Position.Z ?? 0f;
        var w = _camera?.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, depth)) ?? Vector3.Zero;
        var gm = GameManager.Existing;

        if (Pointer.WentDown)
        {
            InDrawArea = IsMouseInDrawArea();
            if (!InDrawArea || gm is null || gm.InPowerUp || gm.InTransition || !Active)
            {
                return;
            }

            OnDraw();
            MoveLine(w, clamp: false);
            ClearTrail();
        }
        else if (KeysStartedSteering() && !Pointer.IsDown)
        {
            // A key or the stick pressed in the strip, as a finger would.
            InDrawArea = true;
            if (gm is { InPowerUp: false, InTransition: false } && Active)
            {
                OnDraw();
            }
        }

        if (Pointer.IsDown && InDrawArea)
        {
            MoveLine(w, clamp: true);
        }

        if (Pointer.WentUp)
        {
            ClearTrail();
        }
    }

    protected override void Awake()
    {
        _camera = GetComponent<Camera>();
        ClearTrail();
    }

    protected override void Update()
    {
        if (_gameStatePending && GameStateMgr.Instance is { InTransition: false } machine)
        {
            _gameStatePending = false;
            if (machine.CurrentState == GameStateMgr.MenuState)
            {
                machine.SetState(GameStateMgr.GameState);
            }
        }

        if (Active)
        {
            HandlePathDrawing();
        }
    }

    private bool KeysStartedSteering()
    {
        var steering = Steering.IsSteering;
        var started = steering && !_keysWereSteering;
        _keysWereSteering = steering;
        return started;
    }

    private void MoveLine(Vector3 w, bool clamp)
    {
        if (Line is null)
        {
            return;
        }

        Line.Position = clamp ? new Vector3(Mathf.Clamp(w.X, MinX, MaxX), Mathf.Clamp(w.Y, MinY, MaxY), w.Z) : w;
    }

    private void ClearTrail() => Line?.GetComponent<TrailRenderer>()?.Clear();
}
