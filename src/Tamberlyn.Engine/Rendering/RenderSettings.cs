using System.Numerics;
using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.Rendering;

/// <summary>The game-wide drawing defaults: what a scene without a sky or a light gets, and how shadows fall.</summary>
public sealed class RenderSettings
{
    public SkyGradient DefaultSky { get; set; } = new(new Color(0.38f, 0.62f, 0.93f), new Color(0.85f, 0.9f, 0.97f), new Color(0.55f, 0.6f, 0.68f));

    public Color DefaultAmbient { get; set; } = new(0.4f, 0.4f, 0.45f);

    /// <summary>The direction the default sun's light travels: down, a little to the right and away.</summary>
    public Vector3 DefaultLightDirection { get; set; } = Vector3.Normalize(new Vector3(0.3f, -1f, 0.45f));

    public Color DefaultLightColor { get; set; } = Color.White;

    public float DefaultLightIntensity { get; set; } = 1f;

    /// <summary>The height of the ground that round shadows lie on.</summary>
    public float ShadowGroundHeight { get; set; }

    /// <summary>A shadow's darkness when its caster touches the ground (0..1).</summary>
    public float ShadowOpacity { get; set; } = 0.35f;

    /// <summary>How high above the ground a caster's lowest point may be before its shadow has faded out.</summary>
    public float ShadowFadeHeight { get; set; } = 3f;

    /// <summary>A shadow's radius as a share of its caster's half width.</summary>
    public float ShadowRadiusScale { get; set; } = 1.1f;
}
