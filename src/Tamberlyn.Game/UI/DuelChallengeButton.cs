using System.Globalization;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Game.UI;

/// <summary>One opponent on the duel list: the name, a made-up record, and a tap that spends a ticket on a duel against them.</summary>
public sealed class DuelChallengeButton : Behaviour
{
    /// <summary>The opponent's name as drawn; the duel keeps it.</summary>
    public string MyName = "";

    public Text? NameText;

    public Text? StatsText;

    public Button? Button;

    /// <summary>The record's text: wins, then the losses in red on a line of their own.</summary>
    public static string StatsFor(int wins, int loses) =>
        "胜利: " + wins.ToString(CultureInfo.InvariantCulture) + "\n<color=red>失败: " + loses.ToString(CultureInfo.InvariantCulture) + "</color>";

    public void Setup(string name, int wins, int loses, UIPanelDuels ui)
    {
        MyName = name;
        if (NameText is not null)
        {
            NameText.Value = Text.ToDisplayUpper(name);
        }

        if (StatsText is not null)
        {
            StatsText.Value = StatsFor(wins, loses);
        }

        if (Button is not null)
        {
            // One action at a time: reopening the list must not stack challenges on one tap.
            Button.OnClick.RemoveAllListeners();
            Button.OnClick.AddListener(() => ui.ChallengeEnemy(this));
        }
    }
}
