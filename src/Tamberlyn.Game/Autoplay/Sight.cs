using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Physics;
using Tamberlyn.Engine.Rendering;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Combat;
using Tamberlyn.Game.UI;

namespace Tamberlyn.Game.Autoplay;

/// <summary>
/// What the built-in player sees in the frame just drawn, the way a person reads the screen: the buttons
/// showing with their captions and icons, the texts, the drawing strip, and the fighters as the game's
/// camera shows them (the blade's point, the enemies' bodies and weapons). It only looks; it keeps its
/// lists between frames so looking allocates nothing.
/// </summary>
internal sealed class Sight
{
    /// <summary>Graphics fainter than this are taken as not there (a panel fading in or out).</summary>
    private const float Visible = 0.6f;

    public List<SeenButton> Buttons { get; } = new(32);

    public List<string> Texts { get; } = new(64);

    public List<SeenEnemy> Enemies { get; } = new(8);

    /// <summary>The drawing strip's box on screen, when it shows.</summary>
    public UIRect? Strip { get; private set; }

    /// <summary>The player's blade point on screen, while the player holds it.</summary>
    public Vector2? Tip { get; private set; }

    /// <summary>The middle of the player's body on screen.</summary>
    public Vector2? Player { get; private set; }

    public bool PlayerDown { get; private set; }

    /// <summary>Screen size in pixels.</summary>
    public Vector2 Screen { get; private set; }

    public void Look(Runtime runtime)
    {
        Screen = new Vector2(runtime.ScreenSize.Width, runtime.ScreenSize.Height);
        LookAtInterface(runtime);
        LookAtFight(runtime);
    }

    /// <summary>The button showing whose caption is <paramref name="label"/>, if a tap would reach it.</summary>
    public SeenButton? ButtonLabelled(string label)
    {
        foreach (var b in Buttons)
        {
            if (b.Reachable && b.Label == label)
            {
                return b;
            }
        }

        return null;
    }

    /// <summary>The reachable button showing that icon, the topmost first.</summary>
    public SeenButton? ButtonWithIcon(SpriteShape icon)
    {
        for (var i = Buttons.Count - 1; i >= 0; i--)
        {
            if (Buttons[i].Reachable && Buttons[i].Icon == icon)
            {
                return Buttons[i];
            }
        }

        return null;
    }

    public bool Shows(string text)
    {
        foreach (var t in Texts)
        {
            if (t == text)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A visible text that contains <paramref name="part"/>.</summary>
    public string? TextContaining(string part)
    {
        foreach (var t in Texts)
        {
            if (t.Contains(part, StringComparison.Ordinal))
            {
                return t;
            }
        }

        return null;
    }

    private void LookAtInterface(Runtime runtime)
    {
        Buttons.Clear();
        Texts.Clear();
        Strip = null;
        if (runtime.GetSystem<UISystem>() is not { } ui)
        {
            return;
        }

        var items = ui.RenderList.Items;
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            var go = item.Graphic.GameObject;
            if (go.CompareTag("DrawPanel") && item.Color.A > 0.1f)
            {
                // The strip is a faint band by design.
                Strip = item.Bounds;
            }

            if (item.Color.A < Visible)
            {
                continue;
            }

            if (item.Text is { } text && text.DisplayText.Length > 0)
            {
                Texts.Add(text.DisplayText);
            }

            if (ButtonAbove(go.Transform) is not { } button)
            {
                continue;
            }

            var at = IndexOf(button);
            if (at < 0)
            {
                Buttons.Add(new SeenButton { Button = button, Bounds = item.Bounds, Icon = SpriteShape.Picture, Alpha = 1f });
                at = Buttons.Count - 1;
            }

            var seen = Buttons[at];
            if (item.Text is { } caption && seen.Label is null && caption.DisplayText.Length > 0)
            {
                seen.Label = caption.DisplayText;
            }

            if (item.Image is { Sprite: { } sprite } && seen.Icon == SpriteShape.Picture && IsIcon(sprite.Shape))
            {
                seen.Icon = sprite.Shape;
            }

            if (ReferenceEquals(go, button.GameObject))
            {
                seen.Bounds = item.Bounds;
                seen.Alpha = MathF.Min(seen.Alpha, item.Color.A);
            }

            Buttons[at] = seen;
        }

        for (var i = 0; i < Buttons.Count; i++)
        {
            var seen = Buttons[i];
            seen.Reachable = seen.Button.IsInteractable()
                && ui.RaycastTopmost(seen.Centre, out var hit)
                && ReferenceEquals(ButtonAbove(hit.GameObject.Transform), seen.Button);
            Buttons[i] = seen;
        }
    }

    private void LookAtFight(Runtime runtime)
    {
        Enemies.Clear();
        Tip = null;
        Player = null;
        PlayerDown = false;
        var camera = GameplayCamera.Current;
        if (camera is null)
        {
            return;
        }

        var roots = runtime.Scenes.ActiveScene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (!root.ActiveInHierarchy)
            {
                continue;
            }

            if (root.CompareTag("Player") && root.GetComponent<PlayerController>() is { } player)
            {
                Player = OnScreen(camera, player.Transform.Position);
                PlayerDown = player.IsDead;
                if (!player.IsDead && player.Tip is { } tip && tip.GameObject.ActiveInHierarchy)
                {
                    Tip = OnScreen(camera, tip.Position);
                }
            }
            else if (root.CompareTag("Enemy") && root.GetComponent<EnemyController>() is { IsDead: false } enemy)
            {
                Enemies.Add(See(camera, enemy));
            }
        }
    }

    private static SeenEnemy See(Camera camera, EnemyController enemy)
    {
        var centre = enemy.Transform.Position;
        var half = enemy.Collider is CapsuleCollider c ? c.Height * 0.5f * enemy.Transform.LossyScale.Y : 1f;
        var top = OnScreen(camera, centre + new Vector3(0f, half, 0f));
        var bottom = OnScreen(camera, centre - new Vector3(0f, half, 0f));
        Vector2? weapon = enemy is EnemyStandard { HitDetector: { } tip } && tip.GameObject.ActiveInHierarchy
            ? OnScreen(camera, tip.Transform.Position)
            : null;
        return new SeenEnemy { Enemy = enemy, Body = OnScreen(camera, centre), BodyHeight = MathF.Abs(top.Y - bottom.Y), Weapon = weapon };
    }

    private static Vector2 OnScreen(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private int IndexOf(Button button)
    {
        for (var i = 0; i < Buttons.Count; i++)
        {
            if (ReferenceEquals(Buttons[i].Button, button))
            {
                return i;
            }
        }

        return -1;
    }

    private static bool IsIcon(SpriteShape shape) => shape is not (SpriteShape.Picture or SpriteShape.Rect or SpriteShape.RoundedRect or SpriteShape.Circle);

    private static Button? ButtonAbove(Transform? from)
    {
        for (var t = from; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Button>() is { IsActiveAndEnabled: true } button)
            {
                return button;
            }
        }

        return null;
    }
}
