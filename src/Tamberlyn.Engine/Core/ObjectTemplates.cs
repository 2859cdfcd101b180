/*
 * Keeps a process-wide, lock-guarded map from exact, case-sensitive name to template, which
 * Register fills and Find reads.
 */
namespace Tamberlyn.Engine.Core;

/// <summary>The templates known by name, as design data refers to them.</summary>
public static class ObjectTemplates
{
    private static readonly Dictionary<string, ObjectTemplate> Templates = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    public static ObjectTemplate Register(string name, Func<GameObject> build)
    {
        var template = new ObjectTemplate(name, build);
        lock (Gate)
        {
            // The indexer overwrites, so registering a name again replaces the earlier template
            // for later lookups, while holders of the old instance keep it.
            Templates[name] = template;
        }

        return template;
    }

    public static ObjectTemplate? Find(string name)
    {
        lock (Gate)
        {
            return Templates.GetValueOrDefault(name);
        }
    }

    public static IReadOnlyCollection<string> Names
    {
        get
        {
            lock (Gate)
            {
                // Copies the keys while locked, so a caller can enumerate them during later
                // registrations.
                return [.. Templates.Keys];
            }
        }
    }
}
