using System.Numerics;

namespace Tamberlyn.Game.Autoplay;

/// <summary>
/// The built-in player's fighting: a drag in the strip that brings the blade's point onto the nearest enemy's
/// body, and onto an arrow or a bomb that comes at the player (knocking it away). Only the drag's direction
/// steers the blade, so the finger moves a few pixels a frame the way the point should go and keeps still
/// when the point is where it should be. The finger may leave the strip during a drag (the drag goes on);
/// near the screen's edge, or when there is a moment's rest, it lifts and starts again from the strip.
/// </summary>
internal sealed class Swordplay
{
    /// <summary>Frames the strip must show before the first press: a person's reaction.</summary>
    private const int Reaction = 12;

    /// <summary>A finger step, as a share of the screen's height.</summary>
    private const float Step = 0.006f;

    /// <summary>The point counts as there within this share of the screen's height.</summary>
    private const float Near = 0.01f;

    /// <summary>Frames without a blow landing (no health bar moving) before the player tries something else.</summary>
    private const int Patience = 240;

    /// <summary>Frames of the stretch that shakes a stuck blade loose.</summary>
    private const int StretchFrames = 30;

    /// <summary>Frames of the step back from an enemy at arm's length.</summary>
    private const int BackOffFrames = 15;

    private int _stripSince = -1;
    private float _lastHealth = -1f;
    private int _lastCount = -1;
    private int _healthAt;
    private int _stretchUntil = -1;
    private int _stretches;
    private Vector2 _stretch;

    /// <summary>The fight holds the finger (a drag is under way).</summary>
    public bool Engaged { get; private set; }

    /// <summary>Where the blade's point is being taken, while fighting.</summary>
    public Vector2? Target { get; private set; }

    /// <summary>Steers the finger for this frame; false when there is nothing to fight (the finger is then lifted).</summary>
    public bool Play(Sight sight, Finger finger, int frame)
    {
        Target = null;
        Engaged = false;
        if (sight.Strip is not { } strip)
        {
            _stripSince = -1;
        }
        else if (_stripSince < 0)
        {
            _stripSince = frame;
        }

        if (sight.Strip is null || sight.Tip is not { } tip || sight.Player is not { } body || sight.PlayerDown || sight.Enemies.Count == 0
            || frame - _stripSince < Reaction)
        {
            finger.Lift();
            return false;
        }

        var target = Choose(sight, body, _stretches);
        Target = target;
        Engaged = true;
        var scale = sight.Screen.Y;
        if (!finger.IsDown)
        {
            finger.Press(sight.Strip.Value.Center);
            return true;
        }

        var want = Unstick(sight, target - tip, body, scale, frame);
        var rest = want.Length() < scale * Near;
        var margin = scale * 0.02f;
        var far = Vector2.Distance(finger.Position, sight.Strip.Value.Center) > scale * 0.3f;
        if (rest)
        {
            if (far)
            {
                // A moment's rest: lift, to start the next move from the strip.
                finger.Lift();
            }

            return true;
        }

        var next = finger.Position + (Vector2.Normalize(want) * scale * Step);
        if (next.X < margin || next.Y < margin || next.X > sight.Screen.X - margin || next.Y > sight.Screen.Y - margin)
        {
            finger.Lift();
            return true;
        }

        finger.MoveTo(next);
        return true;
    }

    /// <summary>
    /// The way to drag this frame. When the enemies' health bars have not moved for a while (the blade turned
    /// out of the fight and passing behind them, the arm folded round the body against an enemy too close, the
    /// point caught on the far side), the player tries something else for a moment, as a person would: with an
    /// enemy at arm's length it steps back from it, the blade raised, to get room for a swing (and walks back up
    /// to an enemy behind it, where the blade reaches little); otherwise it waves the blade far up and out to one
    /// side, where the arm straightens (the other side the next time). Then it goes back to aiming.
    /// </summary>
    private Vector2 Unstick(Sight sight, Vector2 toTarget, Vector2 body, float scale, int frame)
    {
        if (frame < _stretchUntil)
        {
            return _stretch * scale;
        }

        var health = 0f;
        foreach (var e in sight.Enemies)
        {
            health += e.Health;
        }

        if (MathF.Abs(health - _lastHealth) > 1e-4f || sight.Enemies.Count != _lastCount)
        {
            _lastHealth = health;
            _lastCount = sight.Enemies.Count;
            _healthAt = frame;
            return toTarget;
        }

        if (frame - _healthAt <= Patience)
        {
            return toTarget;
        }

        _stretches++;
        var nearest = Nearest(sight, body);
        var dx = nearest.Body.X - body.X;
        if (_stretches % 2 == 1 && dx < sight.PlayerHeight * 1.3f)
        {
            // The player faces right. An enemy at arm's length in front leaves no room for a swing: step back
            // from it. Behind the player the blade reaches little, and folded it points anywhere: walk back up
            // to the enemy. Either way to the left, the blade raised.
            _stretch = Vector2.Normalize(new Vector2(-1f, 0.6f));
            _stretchUntil = frame + BackOffFrames;
        }
        else
        {
            _stretch = Vector2.Normalize(new Vector2(_stretches % 4 < 2 ? 0.5f : -0.5f, 1f));
            _stretchUntil = frame + StretchFrames;
        }

        _healthAt = _stretchUntil;
        return _stretch * scale;
    }

    private static SeenEnemy Nearest(Sight sight, Vector2 body)
    {
        var nearest = sight.Enemies[0];
        for (var i = 1; i < sight.Enemies.Count; i++)
        {
            if (Vector2.DistanceSquared(sight.Enemies[i].Body, body) < Vector2.DistanceSquared(nearest.Body, body))
            {
                nearest = sight.Enemies[i];
            }
        }

        return nearest;
    }

    /// <summary>
    /// An arrow or bomb close to the body first; else the nearest enemy's body: the chest, and after each time the
    /// blows stopped landing the next of the head, the chest and the hips, as a person goes round a guard that
    /// meets every blow at one height.
    /// </summary>
    private static Vector2 Choose(Sight sight, Vector2 body, int stuck)
    {
        var reach = sight.PlayerHeight * 1.2f;
        var closest = float.MaxValue;
        Vector2? missile = null;
        foreach (var m in sight.Missiles)
        {
            var d = Vector2.Distance(m, body);
            if (d < reach && d < closest)
            {
                missile = m;
                closest = d;
            }
        }

        if (missile is { } incoming)
        {
            return incoming;
        }

        var nearest = Nearest(sight, body);

        // The chest is high enough that the arm reaches out rather than folding down to the feet.
        var height = (stuck % 3) switch
        {
            1 => 0.45f,
            2 => 0.05f,
            _ => 0.3f,
        };
        return nearest.Body + new Vector2(0f, nearest.BodyHeight * height);
    }
}
