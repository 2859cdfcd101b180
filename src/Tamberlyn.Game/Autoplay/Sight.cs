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
/// showing with their captions and icons, the texts and icons, the drawing strip, the player's health bar,
/// and the fight as the game's camera shows it (the blade's point, the enemies' bodies and swords, arrows
/// and bombs in flight). It only looks; it keeps its lists between frames, so looking allocates nothing.
/// </summary>
internal sealed class Sight
{
    /// <summary>Graphics fainter than this are taken as not there (a panel fading in or out).</summary>
    private const float Visible = 0.6f;

    private float _health = 1f;

    public List<SeenButton> Buttons { get; } = new(32);

    public List<SeenText> Texts { get; } = new(64);

    public List<SeenIcon> Icons { get; } = new(64);

    public List<SeenEnemy> Enemies { get; } = new(8);

    /// <summary>Arrows and bombs in flight, on screen.</summary>
    public List<Vector2> Missiles { get; } = new(8);

    /// <summary>The drawing strip's box on screen, when it shows.</summary>
    public UIRect? Strip { get; private set; }

    /// <summary>The player's blade point on screen, while the player holds it.</summary>
    public Vector2? Tip { get; private set; }

    /// <summary>The middle of the player's body on screen.</summary>
    public Vector2? Player { get; private set; }

    /// <summary>Height of the player's body on screen, in pixels.</summary>
    public float PlayerHeight { get; private set; }

    public bool PlayerDown { get; private set; }

    /// <summary>The player's health as its bar last showed it, 0 to 1.</summary>
    public float Health => _health;

    /// <summary>Screen size in pixels.</summary>
    public Vector2 Screen { get; private set; }

    public void Look(Runtime runtime)
    {
        Screen = new Vector2(runtime.ScreenSize.Width, runtime.ScreenSize.Height);
        LookAtFight(runtime);
        LookAtInterface(runtime);
    }

    /// <summary>The reachable button showing <paramref name="caption"/> among its captions, or −1.</summary>
    public int Button(string caption)
    {
        foreach (var t in Texts)
        {
            if (t.Button >= 0 && Buttons[t.Button].Reachable && t.Text == caption)
            {
                return t.Button;
            }
        }

        return -1;
    }

    /// <summary>The topmost reachable button showing that icon, or −1.</summary>
    public int ButtonWithIcon(SpriteShape icon)
    {
        for (var i = Icons.Count - 1; i >= 0; i--)
        {
            if (Icons[i].Shape == icon && Icons[i].Button >= 0 && Buttons[Icons[i].Button].Reachable)
            {
                return Icons[i].Button;
            }
        }

        return -1;
    }

    public bool HasIcon(int button, SpriteShape icon)
    {
        foreach (var i in Icons)
        {
            if (i.Button == button && i.Shape == icon)
            {
                return true;
            }
        }

        return false;
    }

    public bool HasCaption(int button, string caption)
    {
        foreach (var t in Texts)
        {
            if (t.Button == button && t.Text == caption)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The first caption of a button that reads as a whole number (a price), or null.</summary>
    public int? Number(int button)
    {
        foreach (var t in Texts)
        {
            if (t.Button == button && int.TryParse(t.Text, out var n))
            {
                return n;
            }
        }

        return null;
    }

    public bool Shows(string text)
    {
        foreach (var t in Texts)
        {
            if (t.Text == text)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A visible text that contains <paramref name="part"/>.</summary>
    public bool ShowsPart(string part)
    {
        foreach (var t in Texts)
        {
            if (t.Text.Contains(part, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A visible text that begins with <paramref name="start"/> and ends with <paramref name="end"/> (a title with a number in it).</summary>
    public bool Shows(string start, string end)
    {
        foreach (var t in Texts)
        {
            if (t.Text.Length >= start.Length + end.Length && t.Text.StartsWith(start, StringComparison.Ordinal) && t.Text.EndsWith(end, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>An icon of that shape drawn outside every button (a badge, a picture in a panel).</summary>
    public bool ShowsIcon(SpriteShape shape)
    {
        foreach (var i in Icons)
        {
            if (i.Shape == shape && i.Button < 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The coins the player has: the number beside the topmost coin on screen (the top bar's).</summary>
    public int? Coins() => Balance(out _);

    /// <summary>The button the coin balance is drawn on, if it is drawn on one (it is no price to pay), or −1.</summary>
    public int BalanceButton()
    {
        Balance(out var button);
        return button;
    }

    private int? Balance(out int button)
    {
        button = -1;
        SeenIcon? coin = null;
        foreach (var i in Icons)
        {
            if (i.Shape == SpriteShape.Coin && (coin is null || i.Centre.Y > coin.Value.Centre.Y))
            {
                coin = i;
            }
        }

        if (coin is not { } c)
        {
            return null;
        }

        button = c.Button;
        int? best = null;
        var bestDistance = float.MaxValue;
        foreach (var t in Texts)
        {
            var d = Vector2.DistanceSquared(t.Centre, c.Centre);
            if (d < bestDistance && int.TryParse(t.Text, out var n))
            {
                best = n;
                bestDistance = d;
            }
        }

        return best;
    }

    private void LookAtInterface(Runtime runtime)
    {
        Buttons.Clear();
        Texts.Clear();
        Icons.Clear();
        Strip = null;
        if (runtime.GetSystem<UISystem>() is not { } ui)
        {
            return;
        }

        var healthFill = (Graphic?)_healthbar?.HealthFill;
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

            if (ReferenceEquals(item.Graphic, healthFill) && item.Color.A > 0.3f)
            {
                _health = _healthbar!.HealthFill!.FillAmount;
            }

            if (item.Color.A < Visible)
            {
                continue;
            }

            var at = -1;
            if (ButtonAbove(go.Transform) is { } button)
            {
                at = IndexOf(button);
                if (at < 0)
                {
                    Buttons.Add(new SeenButton { Button = button, Bounds = item.Bounds, Alpha = 1f });
                    at = Buttons.Count - 1;
                }

                var seen = Buttons[at];
                if (item.Text is { DisplayText.Length: > 0 } caption)
                {
                    seen.Label ??= caption.DisplayText;
                }

                if (ReferenceEquals(go, button.GameObject))
                {
                    seen.Bounds = item.Bounds;
                    seen.Alpha = MathF.Min(seen.Alpha, item.Color.A);
                }

                Buttons[at] = seen;
            }

            if (item.Text is { DisplayText.Length: > 0 } text)
            {
                Texts.Add(new SeenText(text.DisplayText, item.Center, at));
            }
            else if (item.Image is { Sprite: { } sprite } && IsIcon(sprite.Shape))
            {
                Icons.Add(new SeenIcon(sprite.Shape, item.Center, at));
            }
        }

        for (var i = 0; i < Buttons.Count; i++)
        {
            var seen = Buttons[i];
            seen.Reachable = seen.Alpha >= Visible
                && seen.Button.IsInteractable()
                && ui.RaycastTopmost(seen.Centre, out var hit)
                && ReferenceEquals(ButtonAbove(hit.GameObject.Transform), seen.Button);
            Buttons[i] = seen;
        }
    }

    private UIHealthbar? _healthbar;

    private void LookAtFight(Runtime runtime)
    {
        Enemies.Clear();
        Missiles.Clear();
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

            if (root.CompareTag("Player"))
            {
                LookAtPlayer(camera, root);
            }
            else if (root.CompareTag("Enemy"))
            {
                if (root.GetComponent<EnemyController>() is { IsDead: false } enemy)
                {
                    Enemies.Add(See(camera, enemy));
                }
            }
            else if (root.GetComponent<ArrowController>() is { IsDead: false } arrow)
            {
                Missiles.Add(OnScreen(camera, arrow.Transform.Position));
            }
            else if (root.GetComponent<BombController>() is { IsExploded: false } bomb)
            {
                Missiles.Add(OnScreen(camera, bomb.Transform.Position));
            }
        }
    }

    private void LookAtPlayer(Camera camera, GameObject root)
    {
        if (root.GetComponent<PlayerController>() is not { } player)
        {
            return;
        }

        Player = OnScreen(camera, player.Transform.Position);
        PlayerHeight = Height(camera, player.Transform.Position, player.Collider, player.Transform);
        PlayerDown = player.IsDead;
        if (!ReferenceEquals(_healthbar, player.Healthbar))
        {
            _healthbar = player.Healthbar;
            _health = 1f;
        }

        if (!player.IsDead && player.Tip is { } tip && tip.GameObject.ActiveInHierarchy)
        {
            Tip = OnScreen(camera, tip.Position);
        }
    }

    private static SeenEnemy See(Camera camera, EnemyController enemy)
    {
        var centre = enemy.Transform.Position;
        Vector2? weapon = enemy is EnemyStandard { HitDetector: { } tip } && tip.GameObject.ActiveInHierarchy
            ? OnScreen(camera, tip.Transform.Position)
            : null;
        return new SeenEnemy
        {
            Enemy = enemy,
            Body = OnScreen(camera, centre),
            BodyHeight = Height(camera, centre, enemy.Collider, enemy.Transform),
            Weapon = weapon,
            Health = enemy.MaxHealth > 0 ? (float)enemy.CurrentHealth / enemy.MaxHealth : 1f,
        };
    }

    /// <summary>How tall a fighter's body stands on screen: its root capsule from end to end.</summary>
    private static float Height(Camera camera, Vector3 centre, Collider? collider, Transform transform)
    {
        var half = collider is CapsuleCollider c ? c.Height * 0.5f * transform.LossyScale.Y : 1f;
        return MathF.Abs(OnScreen(camera, centre + new Vector3(0f, half, 0f)).Y - OnScreen(camera, centre - new Vector3(0f, half, 0f)).Y);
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
