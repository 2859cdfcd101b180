/*
 * Collects the components that register here and turns them, once a frame, into a flat draw list.
 * PreDraw first advances trails and particles, then Build resets the list, picks one sky and one
 * light or the defaults, refreshes renderer bounds, sorts the cameras and runs BuildView for each.
 * BuildView culls renderers against its camera and appends what remains to buffers shared by the
 * views, so a view is only a start and a count into each. The registries, the draw-order list and
 * the blended buffer are reused between calls, so their contents hold only until the next sort or
 * build.
 */
using System.Numerics;
using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.Rendering;

/// <summary>
/// Keeps the cameras, renderers, lights and skies of one game and, once a frame before drawing (after
/// animation and inverse kinematics), ages trails, simulates particles and builds the <see cref="List"/>
/// the backend draws. Reach it with <see cref="Of"/>.
/// </summary>
public sealed class RenderSystem : IEngineSystem
{
    /// <summary>Runs after the animators (1000) and the inverse-kinematics chains (1100).</summary>
    public const int ExecutionOrder = 1200;

    private readonly Runtime _runtime;
    private readonly ComponentRegistry<Renderer> _renderers = new();
    private readonly ComponentRegistry<Camera> _cameras = new();
    private readonly ComponentRegistry<Light> _lights = new();
    private readonly ComponentRegistry<Sky> _skies = new();
    /// <summary>
    /// Scratch list that SortCameras empties and refills; Build walks it and CamerasInDrawOrder
    /// exposes it.
    /// </summary>
    private readonly List<Camera> _drawOrder = [];
    /// <summary>
    /// Holds the current view's transparent items until they can be sorted and appended behind its
    /// opaque ones.
    /// </summary>
    private readonly GrowBuffer<RenderItem> _blended = new(32);
    private int _effectSeed;

    private RenderSystem(Runtime runtime)
    {
        _runtime = runtime;
        // An unseeded game starts from 1, so the first effect seed handed out is then 2 * 7919 =
        // 15838.
        _effectSeed = runtime.Random.Seed ?? 1;
    }

    public int Order => ExecutionOrder;

    /// <summary>What to draw this frame; built in the pre-draw phase.</summary>
    public RenderList List { get; } = new();

    public RenderSettings Settings { get; } = new();

    /// <summary>The first enabled camera tagged "MainCamera", in the order cameras were switched on.</summary>
    public Camera? MainCamera
    {
        get
        {
            // Span counts slots, not members: a slot can be null, so loops over a registry test
            // what At returns.
            for (var i = 0; i < _cameras.Span; i++)
            {
                var c = _cameras.At(i);
                if (c is not null && c.CompareTag(Camera.MainCameraTag))
                {
                    return c;
                }
            }

            return null;
        }
    }

    /// <summary>The enabled cameras in drawing order: texture targets first, then the window's, each by depth.</summary>
    public IReadOnlyList<Camera> CamerasInDrawOrder
    {
        get
        {
            // Sorts afresh on each read and returns the working list itself, so a later read or
            // build changes a list the caller still holds.
            SortCameras();
            return _drawOrder;
        }
    }

    /// <summary>Number of enabled renderers of every kind.</summary>
    public int RendererCount => _renderers.Count;

    /// <summary>The render system of a game, made the first time it is asked for.</summary>
    public static RenderSystem Of(Runtime runtime) => runtime.GetOrAddSystem(static r => new RenderSystem(r));

    public void PreDraw()
    {
        // Must come before Build, which reads the content and bounds that these updates can
        // change. Calling Build alone redraws the scene without advancing any effect.
        UpdateEffects();
        Build();
    }

    /// <summary>Builds <see cref="List"/> now from the current state of the scene (the pre-draw phase does this every frame).</summary>
    public void Build()
    {
        var list = List;
        // Empties the shared buffers, which ends the validity of spans taken from the previous
        // build.
        list.Reset();
        var sky = FirstOf(_skies);
        list.Sky = sky?.Gradient ?? Settings.DefaultSky;
        list.Ambient = sky?.AmbientColor ?? Settings.DefaultAmbient;
        var sun = FirstOf(_lights);
        list.Light = sun is null
            ? new RenderLight(SafeNormalize(Settings.DefaultLightDirection), Settings.DefaultLightColor, Settings.DefaultLightIntensity)
            : new RenderLight(sun.Direction, sun.Color, sun.Intensity);

        // Bounds are taken once here, before any view, so that all cameras cull and place shadows
        // from the same values without working them out again.
        for (var i = 0; i < _renderers.Span; i++)
        {
            var r = _renderers.At(i);
            if (r is not null && r.HasContent)
            {
                r.FrameBounds = r.Bounds;
            }
        }

        SortCameras();
        foreach (var camera in _drawOrder)
        {
            BuildView(camera);
        }

        // Set last, so the number changes only once all views are in the list.
        list.FrameCount = _runtime.Time.FrameCount;
    }

    internal void Register(Renderer r) => _renderers.Add(r);

    internal void Unregister(Renderer r) => _renderers.Remove(r);

    internal void Register(Camera c) => _cameras.Add(c);

    internal void Unregister(Camera c) => _cameras.Remove(c);

    internal void Register(Light l) => _lights.Add(l);

    internal void Unregister(Light l) => _lights.Remove(l);

    internal void Register(Sky s) => _skies.Add(s);

    internal void Unregister(Sky s) => _skies.Remove(s);

    /// <summary>A fresh seed for an effect's own random sequence: deterministic for a seeded game.</summary>
    internal int NextEffectSeed() => ++_effectSeed * 7919;

    /// <summary>
    /// Returns the member in the lowest occupied slot, or null when there is none; other skies or
    /// lights have no effect on the frame.
    /// </summary>
    private static T? FirstOf<T>(ComponentRegistry<T> registry)
        where T : Component, IRegistryMember
    {
        for (var i = 0; i < registry.Span; i++)
        {
            if (registry.At(i) is { } item)
            {
                return item;
            }
        }

        return null;
    }

    /// <summary>
    /// Normalizing a zero vector would give NaN, so anything no longer than about 1e-6 (1e-12
    /// squared) becomes straight down.
    /// </summary>
    private static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : -Vector3.UnitY;

    private void UpdateEffects()
    {
        var now = _runtime.Time.PreciseGameTime;
        var dt = _runtime.Time.FrameDeltaTime;
        for (var i = 0; i < _renderers.Span; i++)
        {
            var r = _renderers.At(i);
            // The try sits inside the loop so that one failing effect is logged and the rest still
            // update. A null slot matches neither case, so r is not null when the handler runs.
            try
            {
                switch (r)
                {
                    case TrailRenderer trail:
                        trail.Sample(now);
                        break;
                    case ParticleSystem particles:
                        particles.Simulate(dt);
                        break;
                }
            }
            catch (Exception e)
            {
                Log.Error($"{r!.GetType().Name} on '{r.GameObject.Name}' failed to update: {e}");
            }
        }
    }

    private void SortCameras()
    {
        _drawOrder.Clear();
        for (var i = 0; i < _cameras.Span; i++)
        {
            if (_cameras.At(i) is { } c)
            {
                _drawOrder.Add(c);
            }
        }

        // Insertion sort: few cameras, no allocation, and equal keys keep the order they were switched on.
        for (var i = 1; i < _drawOrder.Count; i++)
        {
            var c = _drawOrder[i];
            var j = i - 1;
            while (j >= 0 && DrawsAfter(_drawOrder[j], c))
            {
                _drawOrder[j + 1] = _drawOrder[j];
                j--;
            }

            _drawOrder[j + 1] = c;
        }
    }

    /// <summary>
    /// Texture cameras go before window cameras whatever their depth: a window camera at depth -1
    /// still draws after a texture camera at depth 5. Within a group the greater depth draws later,
    /// and the strict comparison leaves equal cameras in place.
    /// </summary>
    private static bool DrawsAfter(Camera a, Camera b)
    {
        var aScreen = a.TargetTexture is null;
        var bScreen = b.TargetTexture is null;
        return aScreen != bScreen ? aScreen : a.Depth > b.Depth;
    }

    private void BuildView(Camera camera)
    {
        var rect = camera.PixelRect;
        // An empty rectangle adds no view at all, which also keeps the aspect division below from
        // dividing by zero.
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        var list = List;
        var transform = camera.Transform;
        var position = transform.Position;
        var rotation = transform.Rotation;
        var inverse = Quaternion.Inverse(rotation);
        var aspect = rect.Width / rect.Height;
        var frustum = new ViewFrustum(camera.FieldOfView, aspect, camera.NearClipPlane, camera.FarClipPlane);
        // Remember where this view's share of each buffer begins; the counts at the end are the
        // growth since then, so nothing else may append in between.
        var itemStart = list.ItemBuffer.Count;
        var shadowStart = list.ShadowBuffer.Count;
        var trailStart = list.TrailBuffer.Count;
        var particleStart = list.ParticleBuffer.Count;
        _blended.Clear();

        for (var i = 0; i < _renderers.Span; i++)
        {
            var r = _renderers.At(i);
            // Content is tested as in Build, so the FrameBounds read below were refreshed for this
            // frame.
            if (r is null || !r.HasContent || !camera.Draws(r.Layer))
            {
                continue;
            }

            var bounds = r.FrameBounds;
            // Moves the centre into camera space, where z runs along the view; that z later serves
            // as the sort depth.
            var centre = Vector3.Transform(bounds.Center - position, inverse);
            // Tests a sphere round the box: extents of (1, 2, 2) give a radius of 3.
            if (!frustum.MayContain(centre, bounds.Extents.Length()))
            {
                continue;
            }

            switch (r)
            {
                case MeshRenderer mesh:
                    AddItem(new RenderItem(mesh, mesh.Mesh!, mesh.Transform.LocalToWorldMatrix, mesh.SharedMaterial, centre.Z));
                    break;
                case SkinnedMeshRenderer skin:
                    // Parts share the depth of the whole renderer, not one of their own.
                    for (var p = 0; p < skin.PartCount; p++)
                    {
                        var part = skin.GetPart(p);
                        if (part.IsShown)
                        {
                            AddItem(new RenderItem(skin, part.Mesh, part.WorldMatrix, skin.SharedMaterial, centre.Z));
                        }
                    }

                    break;
                case TrailRenderer trail:
                    list.TrailBuffer.Add(trail);
                    break;
                case ParticleSystem particles:
                    list.ParticleBuffer.Add(particles);
                    break;
            }

            // Reached only by renderers that passed this view's layer and frustum tests, so a
            // caster out of view leaves no shadow in it.
            if (r.CastShadow)
            {
                AddShadow(r, bounds);
            }
        }

        // Blended meshes go last, far to near, so nearer ones blend over farther ones.
        _blended.AsSpan().Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
        // Must finish before ItemCount is taken below, or the blended items would fall outside the
        // view's range.
        foreach (ref var item in _blended.AsSpan())
        {
            list.ItemBuffer.Add(item);
        }

        _blended.Clear();
        list.ViewBuffer.Add(new RenderView
        {
            Camera = camera,
            Target = camera.TargetTexture,
            PixelRect = rect,
            ClearFlags = camera.ClearFlags,
            OverInterface = camera.DrawsOverInterface && camera.TargetTexture is null,
            BackgroundColor = camera.BackgroundColor,
            Position = position,
            Rotation = rotation,
            Forward = Vector3.Transform(Vector3.UnitZ, rotation),
            Up = Vector3.Transform(Vector3.UnitY, rotation),
            FieldOfView = camera.FieldOfView,
            NearClipPlane = camera.NearClipPlane,
            FarClipPlane = camera.FarClipPlane,
            Aspect = aspect,
            CullingMask = camera.CullingMask,
            ViewMatrix = camera.WorldToCameraMatrix,
            ProjectionMatrix = camera.ProjectionMatrix,
            ItemStart = itemStart,
            ItemCount = list.ItemBuffer.Count - itemStart,
            ShadowStart = shadowStart,
            ShadowCount = list.ShadowBuffer.Count - shadowStart,
            TrailStart = trailStart,
            TrailCount = list.TrailBuffer.Count - trailStart,
            ParticleStart = particleStart,
            ParticleCount = list.ParticleBuffer.Count - particleStart,
        });
    }

    /// <summary>
    /// Opaque items go straight to the list, while transparent ones wait in the blended buffer for
    /// sorting.
    /// </summary>
    private void AddItem(in RenderItem item)
    {
        if (item.IsTransparent)
        {
            _blended.Add(item);
        }
        else
        {
            List.ItemBuffer.Add(item);
        }
    }

    private void AddShadow(Renderer caster, Bounds bounds)
    {
        var s = Settings;
        var radius = MathF.Max(bounds.Extents.X, bounds.Extents.Z) * s.ShadowRadiusScale;
        var height = bounds.Min.Y - s.ShadowGroundHeight;
        // Fades linearly with the height of the caster's lowest point: at 1.5 with a fade height
        // of 3 the fade is 0.5, so an opacity of 0.35 becomes 0.175. Below the ground it stays at
        // full strength. A fade height of zero or less avoids the division and gives a full shadow
        // at or under the ground and none above.
        var fade = s.ShadowFadeHeight > 0f ? 1f - Mathf.Clamp01(height / s.ShadowFadeHeight) : (height <= 0f ? 1f : 0f);
        var opacity = s.ShadowOpacity * fade;
        if (radius <= 0f || opacity <= 0f)
        {
            return;
        }

        List.ShadowBuffer.Add(new ShadowBlob(new Vector3(bounds.Center.X, s.ShadowGroundHeight, bounds.Center.Z), radius, opacity, caster));
    }
}
