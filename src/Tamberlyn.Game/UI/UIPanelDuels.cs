using System.Globalization;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Level;
using Tamberlyn.Game.Progression;
using Tamberlyn.Game.Services;
using Tamberlyn.Game.UI;

namespace Tamberlyn;

/// <summary>
/// The duel list: the player's name, wins and tickets, the time to the next ticket, and a few named opponents
/// with made-up records; a tap on one spends a ticket on a duel against them. The ticket timer lives on this
/// panel's object, and the ticket badge on the menu is this panel's too.
/// </summary>
public sealed class UIPanelDuels : UIPanel<UIPanelDuels>
{
    public Text? TimerText;

    public InputField? PlayerNameInput;

    public Text? WinsText;

    public Text? TicketsText;

    public Button[] CloseButtons = [];

    public DuelChallengeButton[] ChallengeButtons = [];

    /// <summary>The ticket badge.</summary>
    public GameObject? NotifyImage;

    public Text? NotifyTicketAmount;

    public TicketRefreshController? Controller;

    private readonly CountdownLabel _countdown = new(CountdownLabel.TicketForms);

    public override void Init(UIController uiController)
    {
        base.Init(uiController);
        PlayerNameInput?.OnEndEdit.AddListener(UpdateName);
        foreach (var button in CloseButtons)
        {
            button.OnClick.AddListener(Close);
        }

        Controller = GetComponent<TicketRefreshController>();
        if (Controller is not null)
        {
            Controller.OnTimerExpired += UpdateTicketText;
            Controller.OnTimerExpired += ShowTicketNotify;
        }
    }

    protected override void Start()
    {
        var save = SaveMgr.SaveData;
        if (ABConfigMgr.ABData.duelMinLevel == save.LogLevel && GameManager.Instance.CurrentSection == 0 && save.Tickets > 0)
        {
            ShowTicketNotify();
        }
    }

    /// <summary>The timer label follows the count while the list is up; opening it brings the label up to date.</summary>
    protected override void Update()
    {
        if (SaveMgr.SaveData.Tickets <= 2 && IsOpen)
        {
            RemainTimeCountDown();
        }
    }

    protected override void OnOpen()
    {
        base.OnOpen();
        UIPanelMenu.Close();
        UIPanelTop.Close();
        NotifyImage?.SetActive(false);
        var save = SaveMgr.SaveData;
        PlayerNameInput?.SetTextWithoutNotify(save.Name);
        if (WinsText is not null)
        {
            WinsText.Value = save.DuelWins.ToString(CultureInfo.InvariantCulture) + "获胜";
        }

        UpdateTicketText();
        if (save.Tickets <= 2)
        {
            RemainTimeCountDown();
        }

        var random = Runtime.Current.Random;
        var names = DbMgr.Instance.NameDb;
        foreach (var button in ChallengeButtons)
        {
            var name = names.GetRandom() ?? "";
            var wins = random.Range(0, save.DuelWins * 5);
            var loses = random.Range(0, wins);
            if (wins == 0 && save.DuelWins == 0)
            {
                wins = random.Range(1, 10);
                loses = random.Range(0, 10);
            }

            button.Setup(name, wins, loses, this);
        }
    }

    /// <summary>Brings the menu and the top bar back; closing every panel at once (the list isn't up) leaves them be.</summary>
    protected override void OnClose()
    {
        var wasOpen = IsOpen;
        base.OnClose();
        if (wasOpen)
        {
            UIPanelMenu.Open();
            UIPanelTop.Open();
        }
    }

    /// <summary>The end of an edit of the name: what is kept is cleaned and cut to fit, and the field shows that.</summary>
    public void UpdateName(string name)
    {
        var kept = PlayerName.Clean(name);
        SaveMgr.SaveData.Name = kept;
        SaveMgr.Save();
        PlayerNameInput?.SetTextWithoutNotify(kept);
        PublisherKit.LogPlainEvent("changed_name");
    }

    public void ShowTicketNotify()
    {
        NotifyImage?.SetActive(true);
        if (NotifyTicketAmount is not null)
        {
            NotifyTicketAmount.Value = SaveMgr.SaveData.Tickets.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The count out of three; a full count hides the timer (nothing shows it again in this scene).</summary>
    public void UpdateTicketText()
    {
        var tickets = SaveMgr.SaveData.Tickets;
        if (TicketsText is not null)
        {
            TicketsText.Value = tickets.ToString(CultureInfo.InvariantCulture) + "/" + TicketRefreshController.MaxTickets.ToString(CultureInfo.InvariantCulture);
        }

        if (tickets > 2)
        {
            TimerText?.GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// Spends a ticket on a duel against the row's opponent. Without a ticket nothing happens; nor while the
    /// duel is already loading, so a second tap cannot spend a second ticket on the same duel.
    /// </summary>
    public void ChallengeEnemy(DuelChallengeButton button)
    {
        var save = SaveMgr.SaveData;
        if (save.Tickets <= 0 || SceneLoader.Instance.DidStartLevelLoad)
        {
            return;
        }

        save.Tickets--;
        SaveMgr.Save();
        MissionController.Instance.AddProgress(MissionType.PVPCHALLENGE, 1);
        var level = GameManager.Instance;
        level.SetupRandomPvpEnemy(button.MyName);
        GameManager.PvpChallenge = true;
        PublisherKit.LogPlainEvent("duel_challenge_ticket");
        level.ChallengeDuel();
    }

    public void RemainTimeCountDown()
    {
        if (TimerText is not null && Controller is not null)
        {
            _countdown.Show(TimerText, Controller.TimeLeft);
        }
    }
}
