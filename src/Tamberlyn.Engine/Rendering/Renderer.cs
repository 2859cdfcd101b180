using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.Rendering;

/// <summary>
/// Something the cameras draw: a mesh, a skin of meshes on bones, a trail or particles. A renderer is drawn
/// while it is enabled and its object is active, by every camera whose culling mask holds its object's layer.
/// </summary>
/// <remarks>
/// Materials: a new renderer has a material of its own. <see cref="SharedMaterial"/> may be given a material
/// that many renderers use; reading <see cref="Material"/> then makes this renderer a private copy first, so
/// flashing one fighter white never flashes the others that share its look.
/// </remarks>
public abstract class Renderer : Behaviour, IRegistryMember
{
    private Material _material = new();
    private bool _ownsMaterial = true;
    private int _registrySlot = -1;

    private protected Renderer()
    {
    }

    /// <summary>The material as it is, possibly shared with other renderers; changing it changes them all.</summary>
    public Material SharedMaterial
    {
        get => _material;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _material = value;
            _ownsMaterial = false;
        }
    }

    /// <summary>
    /// This renderer's own material: the first read after a shared material was given makes a private copy of
    /// it. Assigning makes the given material this renderer's own (it is not copied).
    /// </summary>
    public Material Material
    {
        get
        {
            if (!_ownsMaterial)
            {
                _material = new Material(_material) { Name = _material.Name + " (Instance)" };
                _ownsMaterial = true;
            }

            return _material;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _material = value;
            _ownsMaterial = true;
        }
    }

    /// <summary>True when <see cref="Material"/> will not copy (the material is this renderer's own).</summary>
    public bool HasOwnMaterial => _ownsMaterial;

    /// <summary>Asks the backend for a soft round shadow on the ground under this renderer (fighters).</summary>
    public bool CastShadow { get; set; }

    /// <summary>The render layer: its object's layer.</summary>
    public int Layer => GameObject.Layer;

    /// <summary>The axis-aligned box around what this renderer draws, in world space.</summary>
    public abstract Bounds Bounds { get; }

    int IRegistryMember.RegistrySlot
    {
        get => _registrySlot;
        set => _registrySlot = value;
    }

    /// <summary>World bounds worked out once per frame while the draw list is built.</summary>
    internal Bounds FrameBounds { get; set; }

    /// <summary>False when there is nothing to draw at all this frame (no mesh, no points, no particles).</summary>
    internal virtual bool HasContent => true;

    protected internal sealed override void OnEnable()
    {
        RenderSystem.Of(GameObject.Runtime).Register(this);
        OnRendererEnabled();
    }

    protected internal sealed override void OnDisable()
    {
        RenderSystem.Of(GameObject.Runtime).Unregister(this);
        OnRendererDisabled();
    }

    private protected virtual void OnRendererEnabled()
    {
    }

    private protected virtual void OnRendererDisabled()
    {
    }
}
