using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Physics;
using Tamberlyn.Engine.Rendering;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Level;

namespace Tamberlyn.Game.UI;

/// <summary>
/// The preview of the offered duel opponent: a body on the interface layer that a camera of its own draws into
/// the offer panel. It stays hidden until a duel is offered, then wears the drawn opponent's hat and weapon.
/// </summary>
public sealed class TauntCharacter : Behaviour
{
    /// <summary>Where the hat goes.</summary>
    public Transform? Head;

    /// <summary>Where the weapon goes.</summary>
    public Transform? WeaponSlot;

    /// <summary>The hat copy now worn, if any.</summary>
    public GameObject? Hat;

    /// <summary>The weapon copy now held, if any.</summary>
    public GameObject? Weapon;

    protected override void Awake()
    {
        GameManager.Instance.OnOfferDuel += SetupPlayer;
        Transform.Parent?.GameObject.SetActive(false);
    }

    public void SetupPlayer()
    {
        Transform.Parent?.GameObject.SetActive(true);
        SetupHat();
        SetupWeapon();
    }

    public void SetupHat()
    {
        Drop(ref Hat);
        Hat = Wear(DbMgr.Instance.CosmeticDb.Data, GameManager.PvpHat, Head);
    }

    public void SetupWeapon()
    {
        Drop(ref Weapon);
        Weapon = Wear(DbMgr.Instance.WeaponDb.Data, GameManager.PvpWeapon, WeaponSlot);
    }

    /// <summary>A preview only poses: no piece of it falls or takes part in the fight's physics.</summary>
    internal static void HoldStill(GameObject root)
    {
        foreach (var body in root.GetComponentsInChildren<Rigidbody>(includeInactive: true))
        {
            body.IsKinematic = true;
            body.UseGravity = false;
        }

        foreach (var collider in root.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            collider.Enabled = false;
        }
    }

    /// <summary>
    /// A copy of the drawn piece on its slot, on the interface layer and held still; none without a slot or
    /// for a draw outside the list.
    /// </summary>
    private static GameObject? Wear<T>(List<T> pieces, int drawn, Transform? slot)
        where T : Component
    {
        if (slot is null || drawn < 0 || drawn >= pieces.Count)
        {
            return null;
        }

        var copy = Instantiate(pieces[drawn].GameObject, slot);
        RenderLayers.SetLayerRecursively(copy, RenderLayers.UI);
        HoldStill(copy);
        return copy;
    }

    private static void Drop(ref GameObject? copy)
    {
        if (copy is not null)
        {
            Destroy(copy);
            copy = null;
        }
    }
}
