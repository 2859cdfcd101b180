using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Rendering;
using Tamberlyn.Game.Combat;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Level;

namespace Tamberlyn.Game.UI;

/// <summary>
/// The customisation panel's fighter: a body on the interface layer far below the level, turning slowly on
/// the spot, drawn by a camera of its own into the texture the panel shows. It wears what the player has
/// chosen (the weapon, the hat being worn or tried on, the colour) and is switched off while the panel is down.
/// </summary>
public sealed class CustomizePreview : Behaviour
{
    /// <summary>The body that turns.</summary>
    public SkinData? Skin;

    /// <summary>Degrees the body turns per second.</summary>
    public float TurnSpeed = 40f;

    /// <summary>Where the turn starts: the fighter's front, a little towards the weapon arm.</summary>
    public float StartAngle = 200f;

    /// <summary>The weapon copy now held, if any.</summary>
    public GameObject? Weapon;

    /// <summary>The hat copy now worn, if any.</summary>
    public GameObject? Hat;

    private float _angle;

    /// <summary>The body's rotation about its up axis now, in degrees (0 to 360).</summary>
    public float Angle => _angle;

    protected override void Awake()
    {
        _angle = StartAngle;
        var level = GameManager.Instance;
        level.OnWeaponCustomize += DressWeapon;
        level.OnHatCustomize += DressHat;
    }

    /// <summary>Switches the preview on, dressed as the player is now.</summary>
    public void Show()
    {
        GameObject.SetActive(true);
        DressWeapon(SaveMgr.SaveData.CurrentWeapon);
        DressHat(SaveMgr.SaveData.CurrentHat);
        Paint();
    }

    public void Hide() => GameObject.SetActive(false);

    /// <summary>The saved body colour.</summary>
    public void Paint()
    {
        if (Skin?.MeshRenderer is { } renderer)
        {
            renderer.Material.SetColor(Material.BaseColorProperty, PlayerController.SavedColor());
        }
    }

    /// <summary>The saved weapon in the hand (the argument is not needed).</summary>
    public void DressWeapon(WeaponType type)
    {
        Drop(ref Weapon);
        if (Skin?.WeaponSlot is { } slot && DbMgr.Instance.WeaponDb.Find(SaveMgr.SaveData.CurrentWeapon) is { } weapon)
        {
            Weapon = Wear(weapon.GameObject, slot);
        }
    }

    /// <summary>The hat on the player's head now, owned or tried on (the argument is not needed).</summary>
    public void DressHat(HatTypes type)
    {
        Drop(ref Hat);
        if (Skin?.Head is { } head && DbMgr.Instance.CosmeticDb.Find(SaveMgr.SaveData.CurrentHat) is { } hat)
        {
            Hat = Wear(hat.GameObject, head);
        }
    }

    protected override void Update()
    {
        if (Skin is null)
        {
            return;
        }

        _angle = (_angle + (TurnSpeed * Time.DeltaTime)) % 360f;
        Skin.Transform.LocalRotation = Rotations.Euler(0f, _angle, 0f);
    }

    private static GameObject Wear(GameObject template, Transform at)
    {
        var copy = Instantiate(template, at);
        RenderLayers.SetLayerRecursively(copy, RenderLayers.UI);
        TauntCharacter.HoldStill(copy);
        return copy;
    }

    private static void Drop(ref GameObject? copy)
    {
        if (copy is not null)
        {
            // Gone from the picture now, not at the end of the frame.
            copy.SetActive(false);
            Destroy(copy);
            copy = null;
        }
    }
}
