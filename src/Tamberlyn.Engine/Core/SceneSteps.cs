namespace Tamberlyn.Engine.Core;

/// <summary>Helpers for scene builders that are made of smaller parts.</summary>
public static class SceneSteps
{
    /// <summary>
    /// Runs a part of a build (its steps reporting 0 to 1 of the part), ending the frame between two of its steps
    /// whenever <paramref name="scene"/>'s frame budget is spent, with the progress mapped into
    /// <paramref name="from"/> to <paramref name="to"/> of the whole and kept to whole hundredths, as a loading bar
    /// shows it. Without a budget the part takes no frame of its own. In a builder:
    /// <c>foreach (var p in SceneSteps.Spread(scene, 0.2f, 0.5f, part)) yield return p;</c>
    /// </summary>
    public static IEnumerable<float> Spread(Scene scene, float from, float to, IEnumerable<float> part)
    {
        foreach (var p in part)
        {
            if (scene.FrameBudgetSpent)
            {
                yield return MathF.Round(from + ((to - from) * Math.Clamp(p, 0f, 1f)), 2);
            }
        }
    }
}
