using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Rendering;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Game.Combat;

/// <summary>
/// Keeps the strip's own camera fitted to where the strip is drawn: whatever the window's shape, the world
/// rectangle the trail lives in (x −0.5..0.5, y −7.3..−6.7) lies over the strip, its height matching the
/// strip's. The camera looks along +z from z = 0, so the trail's world z is its depth.
/// </summary>
public sealed class DrawStripCamera : Behaviour
{
    /// <summary>The strip's interface element.</summary>
    public RectTransform? Strip;

    /// <summary>The trail whose depth is set so its rectangle fills the strip.</summary>
    public Transform? Line;

    private Camera? _camera;
    private (int W, int H) _fittedScreen;
    private UIRect _fittedRect;

    protected override void Awake() => _camera = GetComponent<Camera>();

    protected override void LateUpdate() => Fit();

    /// <summary>Places the camera and the trail's depth for the strip's current place on screen.</summary>
    public void Fit()
    {
        if (_camera is null || Strip is null || Line is null)
        {
            return;
        }

        var screen = Runtime.Current.ScreenSize;
        var rect = Strip.ScreenRect;
        if (screen == _fittedScreen && rect == _fittedRect)
        {
            return;
        }

        _fittedScreen = screen;
        _fittedRect = rect;
        if (rect.Height < 1f || screen.Item2 < 1)
        {
            return;
        }

        // World units per pixel such that the rectangle's height is the strip's height.
        var perPixel = (LineDraw.MaxY - LineDraw.MinY) / rect.Height;
        var tanHalf = MathF.Tan(_camera.FieldOfView * Mathf.Deg2Rad * 0.5f);
        var depth = perPixel * screen.Item2 / (2f * tanHalf);
        var centre = rect.Center;
        var offsetX = (centre.X - (screen.Item1 * 0.5f)) * perPixel;
        var offsetY = (centre.Y - (screen.Item2 * 0.5f)) * perPixel;
        var middle = new Vector2((LineDraw.MinX + LineDraw.MaxX) * 0.5f, (LineDraw.MinY + LineDraw.MaxY) * 0.5f);
        Transform.Position = new Vector3(middle.X - offsetX, middle.Y - offsetY, 0f);
        Transform.Rotation = Quaternion.Identity;
        var line = Line.Position;
        Line.Position = new Vector3(line.X, line.Y, depth);
    }
}
