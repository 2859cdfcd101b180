using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Tweening;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Services;

namespace Tamberlyn.Game.UI;

/// <summary>One card of a power-up offer: the kind on show, its title, text, icon and colour, and the tap that takes it.</summary>
public sealed class PowerUpButton : Behaviour
{
    /// <summary>The panel this card belongs to.</summary>
    public PowerUpUI? PowerUpUI;

    /// <summary>The card's index in its panel.</summary>
    public int Placement;

    /// <summary>Where the card rests; a taken card flies off and comes back here for the next offer.</summary>
    public Vector3 OrgPos;

    /// <summary>The kind on show.</summary>
    public PowerUpTypes Type;

    public Image? Icon;

    public Text? NameText;

    public Text? DescriptionText;

    /// <summary>The clickable card; its target graphic is the card's own image, coloured per kind.</summary>
    public Button? Button;

    /// <summary>The card's opacity.</summary>
    public CanvasGroup? CanvasGroup;

    public void Init(PowerUpUI powerUpUI, int placement)
    {
        PowerUpUI = powerUpUI;
        Placement = placement;
        OrgPos = Transform.LocalPosition;
        CanvasGroup ??= GetComponent<CanvasGroup>();
    }

    /// <summary>Shows <paramref name="data"/> on the card, back at its place and size, taken by a tap of the offer's kind.</summary>
    public void Setup(PowerUpData data, SelectionType type)
    {
        Transform.KillTweens();
        Transform.LocalPosition = OrgPos;
        Transform.LocalScale = Vector3.One;
        Button?.OnClick.RemoveAllListeners();
        Type = data.Type;
        if (NameText is not null)
        {
            NameText.Value = data.Name;
        }

        if (DescriptionText is not null)
        {
            DescriptionText.Value = data.Description;
        }

        if (Icon is not null)
        {
            Icon.Sprite = PowerUpLook.Icon(data);
        }

        if (Button?.Image is { } face)
        {
            face.Color = data.Color;
        }

        Button?.OnClick.AddListener(() => OnClick(type));
    }

    /// <summary>A free card is taken at once; an advert card only when its advert has been watched.</summary>
    public void OnClick(SelectionType type)
    {
        if (type == SelectionType.Ad)
        {
            var request = new RewardedAdRequest("PowerUp");
            request.AddRewardAction(GivePowerupReward);
            AdMgr.ShowRewardedAd(request);
            return;
        }

        GivePowerup();
    }

    public void GivePowerup() => PowerUpUI?.SelectPowerUp(Type, Placement);

    /// <summary>The card's advert paid out (both arguments are ignored).</summary>
    public void GivePowerupReward(string placement, AdReward reward) => GivePowerup();
}
