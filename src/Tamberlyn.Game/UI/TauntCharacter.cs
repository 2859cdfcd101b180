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
        var hats = DbMgr.Instance.CosmeticDb.Data;
        if (Head is null || GameManager.PvpHat < 0 || GameManager.PvpHat >= hats.Count)
        {
            return;
        }

        Hat = Instantiate(hats[GameManager.PvpHat].GameObject, Head);
        RenderLayers.SetLayerRecursively(Hat, RenderLayers.UI);
        HoldStill(Hat);
    }

    public void SetupWeapon()
    {
        Drop(ref Weapon);
        var weapons = DbMgr.Instance.WeaponDb.Data;
        if (WeaponSlot is null || GameManager.PvpWeapon < 0 || GameManager.PvpWeapon >= weapons.Count)
        {
            return;
        }

        Weapon = Instantiate(weapons[GameManager.PvpWeapon].GameObject, WeaponSlot);
        RenderLayers.SetLayerRecursively(Weapon, RenderLayers.UI);
        HoldStill(Weapon);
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

    private static void Drop(ref GameObject? copy)
    {
        if (copy is not null)
        {
            Destroy(copy);
            copy = null;
        }
    }
}
