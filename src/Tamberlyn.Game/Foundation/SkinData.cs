using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Physics;
using Tamberlyn.Engine.Rendering;

namespace Tamberlyn.Game.Foundation;

/// <summary>The design values of a fighter body template: the bones and parts the fighter code drives.</summary>
public sealed class SkinData : Component
{
    public SkinType Type;

    /// <summary>The physical body of the hips.</summary>
    public Rigidbody? Pelvis;

    public Transform? Head;

    /// <summary>The arm chain posed by inverse kinematics, shoulder first.</summary>
    public Transform[] IKBones = [];

    /// <summary>The physical bodies of the legs.</summary>
    public Rigidbody[] LegBones = [];

    /// <summary>Where the weapon is held.</summary>
    public Transform? WeaponSlot;

    /// <summary>The skinned body mesh.</summary>
    public SkinnedMeshRenderer? MeshRenderer;

    public Animator? Animator;

    /// <summary>The armour object shown while armour remains.</summary>
    public GameObject? Armor;
}
