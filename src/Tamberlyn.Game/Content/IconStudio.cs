using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Rendering;
using Tamberlyn.Game.Foundation;

namespace Tamberlyn.Game.Content;

/// <summary>
/// Renders the button pictures of the weapons and hats: for each one a copy of its model on the interface
/// layer, far from the stages, and a camera of its own drawing it into a render texture named as the
/// picture (<see cref="ContentNames.WeaponIcon"/>, <see cref="ContentNames.HatIcon"/>), which an image whose
/// sprite has that name shows. The cameras draw for the first few frames and are then switched off: the
/// pictures stay. Create one per scene that shows such buttons.
/// </summary>
public sealed class IconStudio : Behaviour
{
    /// <summary>Pixels along each side of a picture.</summary>
    public const int IconSize = 160;

    /// <summary>Frames drawn before the cameras are switched off.</summary>
    public const int FramesToRender = 3;

    /// <summary>Where the studio's models stand, far from anything else in the world.</summary>
    public static readonly Vector3 Origin = new(-5000f, 5000f, 0f);

    private readonly List<Camera> _cameras = [];
    private readonly List<RenderTexture> _textures = [];
    private int _frames;

    /// <summary>The pictures this studio draws, by name.</summary>
    public IReadOnlyList<RenderTexture> Textures => _textures;

    /// <summary>Makes the studio with one picture per weapon and per hat (the empty hat has none).</summary>
    public static IconStudio Create()
    {
        var go = new GameObject("Icon studio");
        var studio = go.AddComponent<IconStudio>();
        var slot = 0;
        foreach (var (type, _) in ContentNames.Weapons)
        {
            studio.AddRig(ContentNames.WeaponIcon(type), WeaponModels.Get(type).Mesh, slot++, weapon: true);
        }

        foreach (var (type, _) in ContentNames.Hats)
        {
            if (HatTemplates.MeshOf(type) is { } mesh)
            {
                studio.AddRig(ContentNames.HatIcon(type), mesh, slot++, weapon: false);
            }
        }

        return studio;
    }

    /// <summary>Draws every picture again over the next frames.</summary>
    public void Refresh()
    {
        _frames = 0;
        foreach (var camera in _cameras)
        {
            camera.Enabled = true;
        }
    }

    protected override void LateUpdate()
    {
        if (_frames++ < FramesToRender)
        {
            return;
        }

        foreach (var camera in _cameras)
        {
            camera.Enabled = false;
        }
    }

    private void AddRig(string name, Mesh mesh, int slot, bool weapon)
    {
        var at = Origin + new Vector3(slot * 10f, 0f, 0f);
        var model = MeshRenderer.Create(name + " model", mesh, Color.White, Transform);
        // Weapons lie on the diagonal of the picture; hats turn a little to show their shape.
        model.Transform.Rotation = weapon ? Rotations.Euler(0f, 0f, -40f) : Rotations.Euler(15f, 25f, 0f);
        var centre = mesh.Bounds.Center;
        model.Transform.Position = at - Vector3.Transform(centre, model.Transform.Rotation);
        var size = mesh.Bounds.Size.Length();

        var texture = new RenderTexture(IconSize, IconSize, name);
        _textures.Add(texture);
        var cameraObject = new GameObject(name + " camera");
        cameraObject.Transform.SetParent(Transform, worldPositionStays: false);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 30f;
        camera.TargetTexture = texture;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Clear;
        camera.CullingMask = RenderLayers.Mask(RenderLayers.UI);
        var distance = size * 0.5f / MathF.Tan(15f * Mathf.Deg2Rad) * (weapon ? 0.72f : 0.9f);
        cameraObject.Transform.Position = at + new Vector3(0f, 0f, -distance);
        cameraObject.Transform.LookAt(at);
        camera.NearClipPlane = MathF.Max(distance - size, 0.01f);
        camera.FarClipPlane = distance + size;
        _cameras.Add(camera);
        RenderLayers.SetLayerRecursively(model.GameObject, RenderLayers.UI);
    }
}
