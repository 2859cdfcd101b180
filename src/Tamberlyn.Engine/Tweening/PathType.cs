namespace Tamberlyn.Engine.Tweening;

/// <summary>The shape of the line a path tween draws through its points.</summary>
public enum PathType
{
    /// <summary>Straight lines from point to point.</summary>
    Linear,

    /// <summary>A smooth Catmull-Rom curve that passes through every point.</summary>
    CatmullRom,
}
