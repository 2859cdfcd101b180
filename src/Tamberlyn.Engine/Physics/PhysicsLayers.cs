namespace Tamberlyn.Engine.Physics;

/// <summary>
/// The layers the game's objects live on and the one table that says which layers collide. A contact
/// happens only when the table allows the two colliders' layers (<see cref="Core.GameObject.Layer"/>, 0..31).
/// Set the table at start-up: changing it later does not end contacts that already exist.
/// </summary>
public static class PhysicsLayers
{
    public const int Default = 0;

    public const int TransparentEffects = 1;

    /// <summary>Rays pass through this layer unless a mask names it.</summary>
    public const int IgnoreRaycast = 2;

    /// <summary>The interface layer: never collides with anything.</summary>
    public const int Interface = 5;

    /// <summary>Fighters' ragdoll bones (and roots that take weapon hits).</summary>
    public const int Fighter = 8;

    /// <summary>Held and dropped weapons and their tips.</summary>
    public const int Weapon = 9;

    /// <summary>Coins, hearts and other pickups: they fall on scenery but pass through fighters.</summary>
    public const int Effect = 10;

    /// <summary>Arrows and bombs.</summary>
    public const int Projectile = 11;

    /// <summary>
    /// The capsule a fighter stands and slides on: it touches scenery, other fighters and projectiles but not
    /// weapons, so blades land on the bones and a hit never switches off what holds the fighter up.
    /// </summary>
    public const int FighterRoot = 12;

    /// <summary>
    /// A fallen fighter's body: it lies on the scenery and still takes blows, but no longer touches the living, so
    /// a body left where the next fighter is placed cannot shove that fighter off (sky-high, when it may only move up).
    /// </summary>
    public const int Corpse = 14;

    public const int LayerCount = 32;

    /// <summary>Every layer but <see cref="IgnoreRaycast"/>: what a ray hits by default.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycast);

    public const int AllLayers = ~0;

    private static readonly Lock Gate = new();
    private static readonly uint[] Masks = new uint[LayerCount];

    static PhysicsLayers() => ResetToDefaults();

    /// <summary>
    /// Restores the game's table: all layers collide, except the interface layer, effects with fighters and bodies,
    /// weapons with fighters' roots, and bodies with living fighters.
    /// </summary>
    public static void ResetToDefaults()
    {
        lock (Gate)
        {
            Array.Fill(Masks, uint.MaxValue);
            for (var i = 0; i < LayerCount; i++)
            {
                SetCore(Interface, i, false);
            }

            SetCore(Effect, Fighter, false);
            SetCore(Effect, FighterRoot, false);
            SetCore(Weapon, FighterRoot, false);
            SetCore(Corpse, Fighter, false);
            SetCore(Corpse, FighterRoot, false);
            SetCore(Corpse, Effect, false);
        }
    }

    /// <summary>Whether colliders on layers <paramref name="a"/> and <paramref name="b"/> touch.</summary>
    public static bool Collides(int a, int b) =>
        (uint)a < LayerCount && (uint)b < LayerCount && (Volatile.Read(ref Masks[a]) & (1u << b)) != 0;

    /// <summary>Allows or forbids contacts between two layers (symmetric).</summary>
    public static void SetCollision(int a, int b, bool collide)
    {
        Check(a);
        Check(b);
        lock (Gate)
        {
            SetCore(a, b, collide);
        }
    }

    /// <summary>A bit mask naming the given layers, for ray masks.</summary>
    public static int MaskOf(params ReadOnlySpan<int> layers)
    {
        var mask = 0;
        foreach (var layer in layers)
        {
            Check(layer);
            mask |= 1 << layer;
        }

        return mask;
    }

    private static void SetCore(int a, int b, bool collide)
    {
        if (collide)
        {
            Masks[a] |= 1u << b;
            Masks[b] |= 1u << a;
        }
        else
        {
            Masks[a] &= ~(1u << b);
            Masks[b] &= ~(1u << a);
        }
    }

    private static void Check(int layer)
    {
        if ((uint)layer >= LayerCount)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0..31.");
        }
    }
}
