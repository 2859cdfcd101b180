using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.Rendering;

/// <summary>
/// The render layers (0..31, the <see cref="GameObject.Layer"/> of an object) and culling masks made of them.
/// Layer 5 holds interface models, such as the customisation preview, that only their own camera draws.
/// </summary>
public static class RenderLayers
{
    public const int Default = 0;

    public const int TransparentFX = 1;

    public const int IgnoreRaycast = 2;

    /// <summary>The interface layer: models drawn into a panel by a camera of their own.</summary>
    public const int UI = 5;

    /// <summary>A mask with every layer.</summary>
    public const int Everything = -1;

    public const int Nothing = 0;

    /// <summary>The mask bit of one layer.</summary>
    public static int Mask(int layer) => layer is >= 0 and < 32 ? 1 << layer : 0;

    /// <summary>A mask of several layers.</summary>
    public static int Mask(params ReadOnlySpan<int> layers)
    {
        var mask = 0;
        foreach (var layer in layers)
        {
            mask |= Mask(layer);
        }

        return mask;
    }

    /// <summary>True when <paramref name="mask"/> holds <paramref name="layer"/>.</summary>
    public static bool Contains(int mask, int layer) => (mask & Mask(layer)) != 0;

    /// <summary>Puts an object and all its descendants on one layer (a preview model moved to the interface layer).</summary>
    public static void SetLayerRecursively(GameObject root, int layer)
    {
        root.Layer = layer;
        var children = root.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            SetLayerRecursively(children[i].GameObject, layer);
        }
    }
}
