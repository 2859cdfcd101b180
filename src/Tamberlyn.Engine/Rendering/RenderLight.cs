using System.Numerics;
using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.Rendering;

/// <summary>The sun of a frame: the direction its light travels (unit), its colour and intensity.</summary>
public readonly record struct RenderLight(Vector3 Direction, Color Color, float Intensity);
