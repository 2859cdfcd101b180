using System.Numerics;
using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.Rendering;

/// <summary>One point of a trail as the backend draws it: where, how wide (world units) and in what colour.</summary>
public readonly record struct TrailPoint(Vector3 Position, float Width, Color Color);
