using System.Numerics;
using Tamberlyn.Game.Foundation;

namespace Tamberlyn.Game.Content;

/// <summary>
/// The proportions and face of one body shape, in body units: feet at y = 0, facing +z, about 0.7 tall, so a
/// fighter root scaled 2.6728 stands about 1.9 tall. Every head has the same crown radius
/// (<see cref="BodyStyle.HeadRadius"/>) so every hat fits every body.
/// </summary>
internal sealed record BodyStyle
{
    /// <summary>The crown radius all heads share; hats are made for it.</summary>
    public const float HeadRadius = 0.165f;

    public required SkinType Type { get; init; }

    public float LegUpper { get; init; } = 0.065f;

    public float LegLower { get; init; } = 0.06f;

    public float LegRadius { get; init; } = 0.045f;

    public float LegSpread { get; init; } = 0.085f;

    public TorsoShape Torso { get; init; } = TorsoShape.Egg;

    /// <summary>Full width, height and depth of the torso.</summary>
    public Vector3 TorsoSize { get; init; } = new(0.36f, 0.32f, 0.3f);

    /// <summary>Height of the head's centre above the spine (the torso's base).</summary>
    public float HeadHeight { get; init; } = 0.36f;

    public HeadShape Head { get; init; } = HeadShape.Round;

    /// <summary>Shoulder joint relative to the spine.</summary>
    public Vector2 Shoulder { get; init; } = new(0.16f, 0.2f);

    public float ArmUpper { get; init; } = 0.11f;

    public float ArmLower { get; init; } = 0.1f;

    public float ArmRadius { get; init; } = 0.038f;

    public float HandRadius { get; init; } = 0.05f;

    /// <summary>Forward lean of the spine in degrees (the sneaky hunch).</summary>
    public float Hunch { get; init; }

    // The face.
    public float EyeSize { get; init; } = 0.085f;

    public float EyeSpacing { get; init; } = 0.068f;

    /// <summary>Eye height above the head's centre.</summary>
    public float EyeHeight { get; init; } = 0.035f;

    /// <summary>Eyes squashed to a slit (1 round, smaller narrower).</summary>
    public float EyeOpen { get; init; } = 1f;

    public bool AngryBrows { get; init; }

    public bool Blush { get; init; } = true;

    public MouthKind Mouth { get; init; } = MouthKind.Smile;
}
