using Tamberlyn.Engine.Rendering;

namespace Tamberlyn.Game.Content;

/// <summary>The meshes of one body shape.</summary>
internal sealed record BodyMeshes(
    Mesh Torso,
    Mesh Head,
    Mesh Face,
    Mesh UpperArm,
    Mesh LowerArm,
    Mesh Hand,
    Mesh UpperLeg,
    Mesh LowerLeg,
    Mesh Shoe,
    Mesh Armor);
