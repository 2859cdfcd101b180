using Tamberlyn.Engine.Rendering;

namespace Tamberlyn.Game.Content;

/// <summary>A weapon mesh, the height of its tip above the grip and the radius of its drop collider.</summary>
internal sealed record WeaponModel(Mesh Mesh, float TipHeight, float Radius);
