using Tamberlyn.Engine.UI;

namespace Tamberlyn.Game.UI;

/// <summary>
/// The weapon offer the win panel opens when the unlock meter is full. The win panel waits until this
/// panel's canvas is off; closing it fades the win panel back in and gives it the pointer again.
/// </summary>
public sealed class UIPanelWeaponUnlock : UIPanel<UIPanelWeaponUnlock>
{
    public Button? ContinueButton;

    public override void Init(UIController uiController)
    {
        base.Init(uiController);
        ContinueButton?.OnClick.AddListener(OnContinueClick);
    }

    public void OnContinueClick() => Close();

    protected override void OnClose()
    {
        base.OnClose();
        if (UIPanelWin.Instance?.CanvasGroup is { } group)
        {
            group.BlocksRaycasts = true;
            group.Interactable = true;
            group.TweenFade(1f, 0.1f);
        }
    }
}
