using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Game.UI;

/// <summary>The two fixed bars of a duel with the fighters' names; hidden outside duels.</summary>
public sealed class DuelHealthbarUI : Behaviour
{
    public GameObject? Panel;

    public UIHealthbar? PlayerHealthbar;

    public UIHealthbar? EnemyHealthbar;

    public Text? PlayerNameText;

    public Text? EnemyNameText;
}
