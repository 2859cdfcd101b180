using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.Rendering;

/// <summary>
/// A scene's sky: a vertical colour gradient from the top of the view through the horizon to the bottom,
/// drawn behind cameras that clear to the sky, and the ambient light of the scene. The first enabled sky in
/// the loaded scenes is used; without one, <see cref="RenderSettings.DefaultSky"/>.
/// </summary>
public sealed class Sky : Behaviour, IRegistryMember
{
    private int _registrySlot = -1;

    public Color TopColor { get; set; } = new(0.38f, 0.62f, 0.93f);

    public Color HorizonColor { get; set; } = new(0.85f, 0.9f, 0.97f);

    public Color BottomColor { get; set; } = new(0.55f, 0.6f, 0.68f);

    /// <summary>Light that reaches every surface, even those facing away from the sun.</summary>
    public Color AmbientColor { get; set; } = new(0.4f, 0.4f, 0.45f);

    /// <summary>The three colours as one gradient; setting it swaps the whole sky at once (a level's own sky).</summary>
    public SkyGradient Gradient
    {
        get => new(TopColor, HorizonColor, BottomColor);
        set
        {
            TopColor = value.Top;
            HorizonColor = value.Horizon;
            BottomColor = value.Bottom;
        }
    }

    int IRegistryMember.RegistrySlot
    {
        get => _registrySlot;
        set => _registrySlot = value;
    }

    protected internal override void OnEnable() => RenderSystem.Of(GameObject.Runtime).Register(this);

    protected internal override void OnDisable() => RenderSystem.Of(GameObject.Runtime).Unregister(this);
}
