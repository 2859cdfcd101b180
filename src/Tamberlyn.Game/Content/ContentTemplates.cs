using Tamberlyn.Engine.Core;

namespace Tamberlyn.Game.Content;

/// <summary>
/// Registers every object template of the game with <see cref="ObjectTemplates"/> under its name in
/// <see cref="ContentNames"/>: bodies, weapons, hats, stages, enemies, projectiles, pickups, effects and the
/// pooled interface pieces. Safe to call at every start-up: a template already registered stays the same
/// object (so references to it and its prototype stay valid), and a name that something else took over is
/// given back its real template.
/// </summary>
public static class ContentTemplates
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, ObjectTemplate> Registered = new(StringComparer.Ordinal);
    private static List<(string Name, Func<GameObject> Build)>? _builders;
    private static List<(string Name, Func<GameObject> Build)>? _collecting;

    public static void RegisterAll()
    {
        lock (Gate)
        {
            _builders ??= Collect();
            foreach (var (name, build) in _builders)
            {
                if (!Registered.TryGetValue(name, out var mine) || !ReferenceEquals(ObjectTemplates.Find(name), mine))
                {
                    Registered[name] = ObjectTemplates.Register(name, build);
                }
            }
        }
    }

    /// <summary>Called by the template families while they are collected.</summary>
    internal static void Add(string name, Func<GameObject> build) =>
        (_collecting ?? throw new InvalidOperationException("Templates are added while RegisterAll collects them.")).Add((name, build));

    private static List<(string, Func<GameObject>)> Collect()
    {
        _collecting = [];
        try
        {
            BodyTemplates.Register();
            WeaponTemplates.Register();
            HatTemplates.Register();
            StageTemplates.Register();
            ProjectileTemplates.Register();
            EnemyTemplates.Register();
            PickupTemplates.Register();
            EffectTemplates.Register();
            InterfaceTemplates.Register();
            return _collecting;
        }
        finally
        {
            _collecting = null;
        }
    }
}
