using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Rendering;

namespace Tamberlyn.Game.Level;

/// <summary>
/// Fits a camera's vertical field of view to the window's shape once, at start: a window narrower than the
/// framed ratio keeps that ratio's horizontal view; a wider one keeps the framed vertical view.
/// </summary>
public sealed class PerfectFOV : Behaviour
{
    private const float DegToRad = 0.01745329f;
    private const float RadToDeg = 57.29578f;

    public Camera? Camera;

    /// <summary>The width-to-height ratio the scene is framed for (9:16).</summary>
    public float targetAspectRatio = 0.5625f;

    /// <summary>The vertical field of view (degrees) at that ratio.</summary>
    public float targetVerticalFieldOfView = 30f;

    /// <summary>The horizontal field of view the framed ratio gives; worked out on narrower windows.</summary>
    public float targetHorizontalFieldOfView;

    protected override void Start()
    {
        Camera = GetComponent<Camera>();
        UpdateFOV();
    }

    public void UpdateFOV()
    {
        if (Camera is null)
        {
            return;
        }

        var (width, height) = Runtime.Current.ScreenSize;
        var aspect = (float)width / height;
        if (aspect < targetAspectRatio)
        {
            targetHorizontalFieldOfView = VerticalFOVtoHorizontalFOV(targetVerticalFieldOfView, targetAspectRatio);
            Camera.FieldOfView = HorizontalFOVtoVerticalFOV(targetHorizontalFieldOfView, aspect);
        }
        else
        {
            Camera.FieldOfView = targetVerticalFieldOfView;
        }
    }

    public static float VerticalFOVtoHorizontalFOV(float verticalFOV, float aspectRatio) =>
        2f * MathF.Atan(MathF.Tan(verticalFOV * DegToRad * 0.5f) * aspectRatio) * RadToDeg;

    public static float HorizontalFOVtoVerticalFOV(float horizontalFOV, float aspectRatio) =>
        2f * MathF.Atan(MathF.Tan(horizontalFOV * DegToRad * 0.5f) / aspectRatio) * RadToDeg;
}
