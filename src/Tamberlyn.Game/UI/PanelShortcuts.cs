using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Level;
using Tamberlyn.Game.Services.Desktop;

namespace Tamberlyn.Game.UI;

/// <summary>
/// The keyboard's way through the panels. Esc closes the panel on top, or pauses (opens the settings) when
/// none is open; the win and lose panels are left through their buttons, so Esc leaves them alone. Enter or
/// Space presses the main button of the panel on top: the weapon offer's continue, the settings' continue,
/// the win panel's next, the lose panel's restart, and in the menu the start, as a tap on the level would.
/// Keys go to a text field instead while one is being edited. A fight pauses into the settings when the window
/// loses the focus, so a player who turns to another program comes back to the pause, not to a lost fight.
/// </summary>
public sealed class PanelShortcuts : Behaviour
{
    // The focus went while an advert held the game: the pause waits for the advert, which gives the game its
    // time back when it ends and would leave the pause panel over a running fight.
    private bool _pauseAfterAdvert;

    protected override void Update()
    {
        var input = Runtime.Current.Input;
        var advert = ServicesHost.Existing is { } services && services.Card.IsShowing;
        if (input.FocusLost || (_pauseAfterAdvert && !advert))
        {
            _pauseAfterAdvert = advert;
            if (!advert)
            {
                PauseFight();
            }
        }

        var escape = input.EscapePressed;
        var confirm = input.EnterPressed || input.SpacePressed;
        if ((!escape && !confirm) || UISystem.For(Runtime.Current).FocusedField is not null)
        {
            return;
        }

        if (ServiceScreenTakesKeys(escape))
        {
            return;
        }

        if (escape)
        {
            Escape();
        }
        else
        {
            Confirm();
        }
    }

    /// <summary>
    /// The advert card, the mediation debugger and the consent dialog lie over every panel, so the keys belong to
    /// them while one shows: Esc closes the advert early (no reward, as its close button does) or the debugger,
    /// and nothing reaches the panels underneath, which the player cannot see.
    /// </summary>
    private static bool ServiceScreenTakesKeys(bool escape)
    {
        if (ServicesHost.Existing is not { } services)
        {
            return false;
        }

        if (services.Debugger.IsShowing)
        {
            if (escape)
            {
                services.Debugger.Hide();
            }

            return true;
        }

        if (services.Card.IsShowing)
        {
            if (escape)
            {
                services.Card.CloseEarly();
            }

            return true;
        }

        return services.Consent.IsShowing;
    }

    private static void Escape()
    {
        if (UIPanelDebug.IsOpen)
        {
            UIPanelDebug.Close();
        }
        else if (UIPanelWeaponUnlock.IsOpen)
        {
            UIPanelWeaponUnlock.Close();
        }
        else if (UIPanelSettings.IsOpen)
        {
            UIPanelSettings.Close();
        }
        else if (UIPanelMissions.IsOpen)
        {
            UIPanelMissions.Close();
        }
        else if (UIPanelDuels.IsOpen)
        {
            UIPanelDuels.Close();
        }
        else if (UIPanelCustomize.IsOpen)
        {
            UIPanelCustomize.Close();
        }
        else if (UIPanelPvPPopup.IsOpen)
        {
            UIPanelPvPPopup.Close();
        }
        else if (!UIPanelWin.IsOpen && !UIPanelLose.IsOpen && GameStateMgr.Instance.CurrentState != GameStateMgr.EndState)
        {
            UIPanelSettings.Open();
        }
    }

    private static void PauseFight()
    {
        // Only over the fight itself: a panel already on top holds the game as it is.
        if (GameStateMgr.Instance.CurrentState == GameStateMgr.GameState && !UIPanelSettings.IsOpen && !UIPanelWeaponUnlock.IsOpen
            && !UIPanelPvPPopup.IsOpen && !UIPanelWin.IsOpen && !UIPanelLose.IsOpen)
        {
            UIPanelSettings.Open();
        }
    }

    private static void Confirm()
    {
        if (UIPanelWeaponUnlock.IsOpen)
        {
            Press(UIPanelWeaponUnlock.Instance?.ContinueButton);
        }
        else if (UIPanelSettings.IsOpen)
        {
            UIPanelSettings.Close();
        }
        else if (UIPanelDebug.IsOpen || UIPanelMissions.IsOpen || UIPanelDuels.IsOpen || UIPanelCustomize.IsOpen || UIPanelPvPPopup.IsOpen)
        {
            // The overlays have no main action yet; Esc closes them.
        }
        else if (UIPanelWin.IsOpen)
        {
            Press(UIPanelWin.Instance?.NextButton);
        }
        else if (UIPanelLose.IsOpen)
        {
            Press(UIPanelLose.Instance?.RestartButton);
        }
        else if (UIPanelMenu.IsOpen && GameStateMgr.Instance is { InTransition: false } machine
                 && machine.CurrentState == GameStateMgr.MenuState && !GameManager.PvpMode)
        {
            machine.SetState(GameStateMgr.GameState);
        }
    }

    /// <summary>Presses a button as a click would, when it is showing and can be pressed.</summary>
    private static void Press(Button? button)
    {
        if (button is not null && button.IsInteractable())
        {
            button.OnClick.Invoke();
        }
    }
}
