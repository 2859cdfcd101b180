using System.Numerics;

namespace Tamberlyn.Engine.Rendering;

/// <summary>A soft round shadow to lay flat on the ground: a dark disc fading out towards its rim.</summary>
public readonly record struct ShadowBlob(Vector3 Center, float Radius, float Opacity, Renderer Caster);
