using System.Numerics;
using Tamberlyn.Engine.Rendering;
using Tamberlyn.Game.Foundation;

namespace Tamberlyn.Game.Content;

/// <summary>
/// A stage kind's look, baked once: the platform, props and glow meshes, the drawn walls and where its flames
/// burn. A level lays many stages and reloads often; drawing the same look again for every copy cost most of
/// a level's set-up, so every copy of a kind shares these meshes (nothing changes them after baking).
/// </summary>
internal sealed record StageLook(StageType Type, Mesh Ground, Mesh Main, Mesh? Glow, StageLook.Wall? LeftWall, StageLook.Wall? RightWall, Vector3[] Fires, bool ChestShown)
{
    /// <summary>A wall on one side: its collider always, and what the family drew for it, if anything.</summary>
    public sealed record Wall(Mesh? Mesh);
}
