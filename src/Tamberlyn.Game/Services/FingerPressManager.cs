using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Input;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Services.Desktop;

namespace Tamberlyn.Game.Services;

/// <summary>
/// The touch overlay of demonstration recordings: a picture that follows the pointer while it is pressed,
/// showing the released picture when the pointer is up and the pressed one while it is down.
/// </summary>
public sealed class FingerPressManager : Behaviour
{
    public const string GamerTagKey = "GamerTag";

#pragma warning disable IDE1006, CA1051 // named as the scene data names them
    /// <summary>The overlay picture that follows the touch.</summary>
    public Image? finger;

    /// <summary>Shown while the pointer is up.</summary>
    public Sprite? fingerUp;

    /// <summary>Shown while the pointer is pressed.</summary>
    public Sprite? fingerDown;

    /// <summary>A stored name the overlay keeps; nothing in the game reads it.</summary>
    public string playerGamerTag
    {
        get => GamePrefs.GetString(GamerTagKey, "Player");
        set => GamePrefs.SetString(GamerTagKey, value ?? "");
    }
#pragma warning restore IDE1006, CA1051

    protected override void Update()
    {
        if (finger == null)
        {
            return;
        }

        var pressed = Pointer.IsDown;
        finger.Sprite = pressed ? fingerDown : fingerUp;
        if (pressed)
        {
            // UI world coordinates are screen pixels, so the pointer's position is where the picture goes.
            var p = Pointer.Position;
            finger.Transform.Position = new Vector3(p.X, p.Y, 0f);
        }
    }
}
