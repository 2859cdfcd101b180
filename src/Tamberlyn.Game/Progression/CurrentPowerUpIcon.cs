using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.UI;

namespace Tamberlyn.Game.Progression;

/// <summary>One taken power-up kind in a row of icons: hidden until taken, then "x" and the count from the second.</summary>
public sealed class CurrentPowerUpIcon : Behaviour
{
    public PowerUpTypes Type;

    public Image? Icon;

    public Text? CountText;

    /// <summary>How many of this kind were taken.</summary>
    public int Count;

    protected override void Start() => Setup();

    /// <summary>The kind's picture; the count shows only from the second pick.</summary>
    public void Setup()
    {
        if (Icon is not null)
        {
            Icon.Sprite = DbMgr.Existing?.PowerUpDb.Find(Type) is { } data ? PowerUpLook.Icon(data) : Sprite.Of(PowerUpLook.Glyph(Type));
        }

        CountText?.GameObject.SetActive(Count > 1);
    }

    public void IncreaseCount()
    {
        GameObject.SetActive(true);
        Count++;
        if (Count >= 2 && CountText is not null)
        {
            CountText.GameObject.SetActive(true);
            CountText.Value = "x" + Digits.Of(Count);
        }
    }
}
