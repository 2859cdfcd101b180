using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Foundation;

namespace Tamberlyn.Game.Progression;

/// <summary>One taken power-up kind in a row of icons: hidden until taken, then "x" and the count from the second.</summary>
public sealed class CurrentPowerUpIcon : Behaviour
{
    public PowerUpTypes Type;

    public Image? Icon;

    public Text? CountText;

    /// <summary>How many of this kind were taken.</summary>
    public int Count;

    public void IncreaseCount()
    {
        GameObject.SetActive(true);
        Count++;
        if (Count >= 2 && CountText is not null)
        {
            CountText.GameObject.SetActive(true);
            CountText.Value = "x" + Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
