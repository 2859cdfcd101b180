using System.Numerics;

namespace Tamberlyn.Game.Autoplay;

/// <summary>
/// The built-in player's fighting: a drag in the strip that brings the blade's point onto the enemy's weapon
/// when it comes at the player (a block) and onto the enemy's body otherwise (a strike). Only the drag's
/// direction steers the blade, so the finger moves a few pixels a frame the way the point should go and
/// stays still when the point is where it should be.
/// </summary>
internal sealed class Swordplay
{
    public static float BlockReach = float.Parse(Environment.GetEnvironmentVariable("AP_BLOCK") ?? "1.1", System.Globalization.CultureInfo.InvariantCulture);

    public Vector2? Target { get; private set; }

    public bool Blocking { get; private set; }

    /// <summary>Steers the finger for this frame; false when there is nothing to fight (the finger is then lifted).</summary>
    public bool Play(Sight sight, Finger finger)
    {
        Target = null;
        if (sight.Strip is not { } strip || sight.Tip is not { } tip || sight.Player is not { } body || sight.PlayerDown || sight.Enemies.Count == 0)
        {
            finger.Lift();
            return false;
        }

        var scale = sight.Screen.Y;
        var nearest = sight.Enemies[0];
        for (var i = 1; i < sight.Enemies.Count; i++)
        {
            if (Vector2.DistanceSquared(sight.Enemies[i].Body, body) < Vector2.DistanceSquared(nearest.Body, body))
            {
                nearest = sight.Enemies[i];
            }
        }

        Blocking = false;
        var target = nearest.Body + new Vector2(0f, nearest.BodyHeight * 0.15f);
        foreach (var enemy in sight.Enemies)
        {
            if (enemy.Weapon is { } weapon && Vector2.Distance(weapon, body) < enemy.BodyHeight * BlockReach)
            {
                target = weapon;
                Blocking = true;
                break;
            }
        }

        Target = target;
        if (!finger.IsDown)
        {
            finger.Press(strip.Center);
            return true;
        }

        var want = target - tip;
        if (want.Length() < scale * 0.01f)
        {
            return true;
        }

        var next = finger.Position + (Vector2.Normalize(want) * scale * 0.006f);
        var margin = scale * 0.02f;
        if (next.X < margin || next.Y < margin || next.X > sight.Screen.X - margin || next.Y > sight.Screen.Y - margin)
        {
            finger.Lift();
            return true;
        }

        finger.MoveTo(next);
        return true;
    }
}
