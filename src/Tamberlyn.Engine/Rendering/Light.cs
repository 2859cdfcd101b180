using System.Numerics;
using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.Rendering;

/// <summary>
/// A directional light (the sun): parallel rays along its object's forward axis. The first enabled light in
/// the loaded scenes lights every view; without one, <see cref="RenderSettings.DefaultLightDirection"/> does.
/// </summary>
public sealed class Light : Behaviour, IRegistryMember
{
    private int _registrySlot = -1;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>The way the light travels (its object's forward); a surface facing against it is lit fully.</summary>
    public Vector3 Direction => Transform.Forward;

    int IRegistryMember.RegistrySlot
    {
        get => _registrySlot;
        set => _registrySlot = value;
    }

    protected internal override void OnEnable() => RenderSystem.Of(GameObject.Runtime).Register(this);

    protected internal override void OnDisable() => RenderSystem.Of(GameObject.Runtime).Unregister(this);
}
