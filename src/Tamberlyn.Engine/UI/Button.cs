namespace Tamberlyn.Engine.UI;

/// <summary>
/// A clickable element: a press and a release both on it (and not turned into a drag) call
/// <see cref="OnClick"/>'s listeners, when it is interactable.
/// </summary>
public sealed class Button : Selectable
{
    public UIEvent OnClick { get; } = new();

    /// <summary>The button's face: its target graphic as an image.</summary>
    public Image? Image
    {
        get => TargetGraphic as Image;
        set => TargetGraphic = value;
    }

    internal override void Click() => OnClick.Invoke();
}
