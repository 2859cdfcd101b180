using System.Globalization;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Combat;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Level;
using Tamberlyn.Game.Services;
using Tamberlyn.Game.Services.Desktop;
using Tamberlyn.Game.UI;

namespace Tamberlyn;

/// <summary>
/// The hidden testers' panel, opened by ten taps on an inconspicuous button. It shows the game's name and
/// version; once the access code of this deployment has been typed it also shows the tools: coins, a fresh
/// save, every weapon or hat, a test notification, the advert mediation's debugger, health overrides and the
/// remote tuning values. The code is asked for once per run of the program. Its overrides survive scene
/// loads but not a restart of the program.
/// </summary>
public sealed class UIPanelDebug : UIPanel<UIPanelDebug>
{
    /// <summary>Taps on the open button that open the panel.</summary>
    public const int TapsToOpen = 10;

    public const int MoneyAmount = 1000;

    /// <summary>Enemy health override; −1 = none.</summary>
    public static int EnemyHealth = -1;

    /// <summary>The last player health override; −1 = none.</summary>
    public static int PlayerHealth = -1;

    /// <summary>The access code was typed during this run of the program.</summary>
    public static bool Unlocked;

    /// <summary>Taps on the open button since the panel last opened; each scene starts at 0.</summary>
    public int TapCount;

    /// <summary>The tools, hidden until the code is typed.</summary>
    public GameObject? ProtectedPanel;

    /// <summary>Where the code is typed (its label shows a mark per character).</summary>
    public InputField? PasswordBox;

    public Button? OpenButton;

    public Button? CloseButton;

    public Button? MediationDebugButton;

    public Button? MoneyButton;

    public Button? ResetButton;

    public Button? UnlockWeaponsButton;

    public Button? UnlockHatsButton;

    public Button? NotificationButton;

    /// <summary>The game's name and version.</summary>
    public Text? GameInfoText;

    /// <summary>The remote tuning values, written once per scene.</summary>
    public Text? AdString;

    public InputField? PlayerHealthInput;

    public InputField? EnemyHealthInput;

    /// <summary>The tuning read-out was written.</summary>
    public bool Populated;

    /// <summary>
    /// The access code is a setting of the deployment, never part of the program; with none configured the tools
    /// stay locked.
    /// </summary>
    private static string Password => DeploymentSettings.Current.DebugAccessCode;

    public override void Init(UIController uiController)
    {
        base.Init(uiController);
        ProtectedPanel?.SetActive(false);
        OpenButton?.OnClick.AddListener(IncreaseTapCount);
        CloseButton?.OnClick.AddListener(Close);
        MediationDebugButton?.OnClick.AddListener(PublisherKit.ShowMediationDebugger);
        PlayerHealthInput?.OnEndEdit.AddListener(OverridePlayerHealth);
        EnemyHealthInput?.OnEndEdit.AddListener(OverrideEnemyHealth);
        NotificationButton?.OnClick.AddListener(SendNotification);
        MoneyButton?.OnClick.AddListener(() => GameManager.Instance.CollectCurrency(MoneyAmount));
        ResetButton?.OnClick.AddListener(ResetData);
        UnlockWeaponsButton?.OnClick.AddListener(UnlockWeapons);
        UnlockHatsButton?.OnClick.AddListener(UnlockHats);
        PasswordBox?.OnValueChanged.AddListener(UnlockDebug);
    }

    protected override void OnOpen()
    {
        base.OnOpen();
        if (GameInfoText is not null)
        {
            GameInfoText.Value = Application.ProductName + " " + Application.Version;
        }

        if (Unlocked)
        {
            ShowTools();
        }

        if (!Populated)
        {
            var ab = ABConfigMgr.ABData;
            if (AdString is not null)
            {
                AdString.Value = "duelDelay : " + General(ab.duelDelay)
                    + "\nduelMinLevel : " + General(ab.duelMinLevel)
                    + "\ndeathRestart : " + Digits.Of(ab.deathRestart)
                    + "\nduelPanelLevel : " + Digits.Of(ab.duelPanelLevel)
                    + "\nscheduledNotificationsEnabled : " + Digits.Of(ab.scheduledNotificationsEnabled);
            }

            Populated = true;
        }
    }

    /// <summary>One more tap on the open button; the tenth opens the panel and the count starts again.</summary>
    public void IncreaseTapCount()
    {
        TapCount++;
        if (TapCount >= TapsToOpen)
        {
            TapCount = 0;
            Open();
        }
    }

    /// <summary>
    /// Called with the code box's text on every change: the exact code (case counts) shows the tools for the
    /// rest of the run. Anything else does nothing, and what was typed is never written anywhere.
    /// </summary>
    public void UnlockDebug(string pass)
    {
        if (!Matches(pass, Password))
        {
            return;
        }

        Unlocked = true;
        ShowTools();
        Log.Info("Debug tools unlocked.");
    }

    public void SendNotification() =>
        NotificationMgr.Instance.SendNotification("Test Notification", "You got this right?", Runtime.Current.Clock.Now.AddMinutes(1));

    /// <summary>
    /// A fresh save record, written at once, and the scene loaded again on it. Start-up does not run again, so the
    /// launch count and the section count stay at the record's 0.
    /// </summary>
    public void ResetData()
    {
        SaveMgr.SaveData = new SaveData();
        SaveMgr.Save();
        SceneLoader.Instance.ReloadLevel();
    }

    /// <summary>Owns every weapon, in the list's order; the weapon carried stays.</summary>
    public void UnlockWeapons()
    {
        var owned = SaveMgr.SaveData.UnlockedWeapons;
        owned.Clear();
        foreach (var weapon in DbMgr.Instance.WeaponDb.Data)
        {
            owned.Add(weapon.Type);
        }

        SaveMgr.Save();
    }

    /// <summary>Adds every hat of the list to the owned ones, those owned already too.</summary>
    public void UnlockHats()
    {
        var owned = SaveMgr.SaveData.UnlockedHats;
        foreach (var hat in DbMgr.Instance.CosmeticDb.Data)
        {
            owned.Add(hat.Type);
        }

        SaveMgr.Save();
    }

    /// <summary>
    /// A whole number becomes the health of every enemy in the scene and of every enemy made from now on, for the
    /// rest of the run; a negative one switches the override off; other text changes nothing.
    /// </summary>
    public void OverrideEnemyHealth(string amount)
    {
        if (!TryHealth(amount, out var health))
        {
            return;
        }

        EnemyHealth = health;
        if (health < 0)
        {
            return;
        }

        foreach (var enemy in FindObjectsOfType<EnemyController>())
        {
            enemy.MaxHealth = health;
            enemy.CurrentHealth = health;
            enemy.Healthbar?.UpdateFill(1f);
        }
    }

    /// <summary>A whole number of 0 or more becomes the player's health in this scene (the next scene works it out as usual).</summary>
    public void OverridePlayerHealth(string amount)
    {
        if (!TryHealth(amount, out var health))
        {
            return;
        }

        PlayerHealth = health;
        if (health < 0 || GameManager.Instance.PlayerController is not { } player)
        {
            return;
        }

        player.MaxHealth = health;
        player.CurrentHealth = health;
        player.Healthbar?.UpdateFill(1f);
    }

    /// <summary>Forgets the run's overrides and the typed code (a test starting a new run of the program).</summary>
    internal static void ResetStatics()
    {
        EnemyHealth = -1;
        PlayerHealth = -1;
        Unlocked = false;
    }

    /// <summary>Compared in time that does not depend on where the texts differ; an empty code never matches.</summary>
    private static bool Matches(string? typed, string code) =>
        code.Length > 0 && typed is not null
        && CryptographicOperations.FixedTimeEquals(MemoryMarshal.AsBytes(typed.AsSpan()), MemoryMarshal.AsBytes(code.AsSpan()));

    /// <summary>A negative number reads as "no override".</summary>
    private static bool TryHealth(string amount, out int health)
    {
        if (!int.TryParse(amount, NumberStyles.Integer, CultureInfo.InvariantCulture, out health))
        {
            return false;
        }

        if (health < 0)
        {
            health = -1;
        }

        return true;
    }

    private void ShowTools()
    {
        ProtectedPanel?.SetActive(true);
        if (PasswordBox is not null)
        {
            // The typed code does not stay in the box.
            PasswordBox.SetTextWithoutNotify("");
            PasswordBox.GameObject.SetActive(false);
        }
    }

    private static string General(float value) => value.ToString("G7", CultureInfo.InvariantCulture);
}
