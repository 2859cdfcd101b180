using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Services.Desktop;

namespace Tamberlyn.Game.Services;

/// <summary>
/// Switches the touch overlay on or off and picks its pictures: a hand, or (the default) a pencil.
/// Off by default; the deployment settings can switch it on for demonstration recordings.
/// </summary>
public sealed class LunaPlayground : Behaviour
{
    public const int SortOrder = 2000;

#pragma warning disable CA1051, CA1819 // scene data, as the designers fill it in
    /// <summary>The overlay object, which carries a <see cref="FingerPressManager"/>.</summary>
    public GameObject? Finger;

    /// <summary>The pictures of each kind, indexed by <see cref="HandSprites"/>.</summary>
    public FingerOptions[] FingerSprites = [];

    public bool EnableFinger;

    public HandSprites CurrentFinger = HandSprites.Pencil;
#pragma warning restore CA1051, CA1819

    /// <summary>
    /// Builds the overlay: its own canvas over everything, the finger picture (which never catches the
    /// pointer) and a playground set as the settings say.
    /// </summary>
    public static LunaPlayground Create()
    {
        var root = new GameObject(nameof(LunaPlayground));
        ServiceUi.MakeCanvas(root, SortOrder);
        var picture = ServiceUi.Panel("Finger", root.GetComponent<RectTransform>()!, ServiceUi.Centre, Vector2.Zero, new Vector2(110f, 110f), new Color(1f, 1f, 1f, 0.85f), Sprite.Circle);
        picture.RaycastTarget = false;
        var press = picture.GameObject.AddComponent<FingerPressManager>();
        press.finger = picture;
        var playground = root.AddComponent<LunaPlayground>();
        playground.Finger = picture.GameObject;
        playground.FingerSprites =
        [
            new FingerOptions(Sprite.Circle, Sprite.Of(SpriteShape.Star)),
            new FingerOptions(Sprite.Of(SpriteShape.Arrow), Sprite.Of(SpriteShape.Plus)),
        ];
        playground.EnableFinger = DeploymentSettings.Current.TouchOverlay;
        playground.SetHand();
        return playground;
    }

    /// <summary>Shows or hides the overlay and hands the chosen pictures to its press manager.</summary>
    public void SetHand()
    {
        if (Finger == null)
        {
            return;
        }

        Finger.SetActive(EnableFinger);
        var index = CurrentFinger == HandSprites.Pencil ? 1 : 0;
        if (index >= FingerSprites.Length)
        {
            Log.Warning($"The touch overlay has no pictures for '{CurrentFinger}'.");
            return;
        }

        var press = Finger.GetComponent<FingerPressManager>();
        if (press is not null)
        {
            press.fingerUp = FingerSprites[index].FingerUp;
            press.fingerDown = FingerSprites[index].FingerDown;
        }
    }

    protected override void Awake() => SetHand();
}
