namespace Tamberlyn.Desktop;

/// <summary>The shapes the backend draws itself for interface images.</summary>
internal enum IconKind
{
    Rect,
    RoundedRect,
    Circle,
    Coin,
    Heart,
    Star,
    Lock,
    Gear,
    Play,
    Close,
    Arrow,
    Check,
    Plus,
    Sound,
    Mute,
    Vibrate,
    Ticket,
    Sword,
}
