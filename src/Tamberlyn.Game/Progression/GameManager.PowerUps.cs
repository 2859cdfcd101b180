using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Rendering;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Progression;

namespace Tamberlyn.Game.Level;

/// <summary>
/// The level controller's side of the power-up chest and the super weapon. A taken power-up changes the
/// player at once and is stored in the record, which reaches the file at the section completion that follows;
/// every level set-up applies the stored ones again.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>The chest's animator state that lifts its lid.</summary>
    public const string ChestOpenState = "Open";

    /// <summary>The camera's height above the fighters while the chest is open, and otherwise.</summary>
    public const float ChestCameraHeight = 1.75f;

    public const float FightCameraHeight = 3f;

    public const int ArmorPowerUp = 35;

    public const int SuperWeaponArmor = 50;

    /// <summary>The open chest the camera frames, until the choice closes.</summary>
    private Transform? _chest;

    /// <summary>Opens the chest of the power-up stage and, through the event, the card panel.</summary>
    public void EnterUpgrade(SelectionType type)
    {
        if (CurrentStage != null && CurrentStage.Transform.ChildCount > 0)
        {
            // The stage keeps its chest as its first child.
            _chest = CurrentStage.Transform.GetChild(0);
            if (CameraController != null && !CameraController.Targets.Contains(_chest))
            {
                CameraController.Targets.Add(_chest);
            }

            _chest.GameObject.GetComponent<Animator>()?.Play(ChestOpenState);
        }

        SetCameraHeight(ChestCameraHeight);
        OnEnterUpgrade?.Invoke(type);
    }

    /// <summary>The card panel has faded out after the last offer: the camera lets the chest go.</summary>
    public void ExitUpgrade()
    {
        SetCameraHeight(FightCameraHeight);
        if (_chest is not null)
        {
            CameraController?.Targets.Remove(_chest);
            _chest = null;
        }

        PlayerController?.StartHideHealthbar();
    }

    /// <summary>Applies one taken power-up to the player, stores it and tells the HUD.</summary>
    public void HandlePowerUp(PowerUpTypes type)
    {
        MissionController.Instance.AddProgress(MissionType.OPENCHEST, 1);
        var save = SaveMgr.SaveData;
        if (PlayerController is { } player)
        {
            switch (type)
            {
                case PowerUpTypes.Healing:
                    player.Heal(Mathf.RoundToInt(player.MaxHealth * 0.5f));

                    // Into the record at once: the next set-up reads the health from it.
                    save.CurrentHealth = player.CurrentHealth;
                    break;
                case PowerUpTypes.Damage:
                    player.Damage += 2;
                    player.UpdateDamage();
                    break;
                case PowerUpTypes.GrowWeapon:
                    player.GrowWeapon();
                    break;
                case PowerUpTypes.GoldDigger:
                    player.CurrencyDrop += 0.1f;
                    break;
                case PowerUpTypes.HeartDrop:
                    player.HeartChance += 0.05f;
                    break;
                case PowerUpTypes.HeartHeal:
                    player.HeartHeal += 5;
                    break;
                case PowerUpTypes.PiercingDamage:
                    player.PiercingDamage += 1;
                    break;
                case PowerUpTypes.BigHead:
                    player.BigHead += 1;
                    break;
                case PowerUpTypes.DisarmChance:
                    player.Disarm += 1;
                    if (player.Disarm <= 1)
                    {
                        // The first disarm pick makes the next roll easier.
                        player.FirstDisarm = false;
                    }

                    break;
                case PowerUpTypes.Armor:
                    player.GiveArmor(ArmorPowerUp);
                    break;
            }
        }

        save.CurrentPowerUps.Add(type);
        OnPowerUpSelected?.Invoke(type);
    }

    /// <summary>
    /// The super weapon's advert paid out: the flag that carries it through scene loads, the mission, 50 armour
    /// and the player's new weapon.
    /// </summary>
    public void GiveSuperWeapon()
    {
        SuperWeapon = true;
        MissionController.Instance.AddProgress(MissionType.SUPERWEAPON, 1);
        if (PlayerController is { } player)
        {
            player.GiveArmor(SuperWeaponArmor);

            // The armour was paid for with an advert: saved now, so a scene load before the next save point
            // (a duel from the menu, a restart, quitting) does not take it away. Duels never write armour.
            if (!PvpMode)
            {
                SaveMgr.SaveData.CurrentArmor = player.CurrentArmor;
                SaveMgr.Save();
            }
        }

        OnClaimedSuperWeapon?.Invoke();
    }

    private void SetCameraHeight(float height)
    {
        if (CameraController != null)
        {
            CameraController.Offset = CameraController.Offset with { Y = height };
        }
    }
}
