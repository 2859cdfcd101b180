namespace Tamberlyn.Engine.UI;

/// <summary>
/// What a <see cref="Sprite"/> shows: a named picture the backend looks up, or one of the shapes every
/// backend draws itself. Icons are drawn upright and fill their rectangle; rotate the element to turn them.
/// </summary>
public enum SpriteShape
{
    /// <summary>A picture resolved by name (an image file, or a render texture's name).</summary>
    Picture = 0,

    /// <summary>A plain filled rectangle.</summary>
    Rect,

    /// <summary>A rectangle with rounded corners (<see cref="Sprite.CornerRadius"/>).</summary>
    RoundedRect,

    /// <summary>A circle or ellipse filling the rectangle.</summary>
    Circle,

    /// <summary>A gold coin.</summary>
    Coin,

    Heart,

    Star,

    /// <summary>A padlock.</summary>
    Lock,

    /// <summary>A cog wheel (settings).</summary>
    Gear,

    /// <summary>A right-pointing triangle.</summary>
    Play,

    /// <summary>A cross.</summary>
    Close,

    /// <summary>An arrow pointing right.</summary>
    Arrow,

    /// <summary>A check mark.</summary>
    Check,

    Plus,

    /// <summary>A loudspeaker (sound on).</summary>
    Sound,

    /// <summary>A crossed-out loudspeaker (sound off).</summary>
    Mute,

    /// <summary>A phone with vibration marks.</summary>
    Vibrate,

    /// <summary>A duel ticket.</summary>
    Ticket,

    Sword,

    /// <summary>A film camera with a play mark (watch an advert).</summary>
    Video,

    /// <summary>A clipboard with ticked lines (missions).</summary>
    Checklist,

    /// <summary>A phone with a stroke through it (vibration off).</summary>
    VibrateOff,

    Shield,

    /// <summary>A target of rings (enemies to defeat).</summary>
    Target,

    /// <summary>The outline of a rounded rectangle, <see cref="Sprite.LineWidth"/> wide, drawn inside the rectangle.</summary>
    RoundedFrame,

    /// <summary>A hand pointing up with its index finger (press here, drag here).</summary>
    Hand,
}
