namespace Tamberlyn.Game.Foundation;

/// <summary>How a power-up choice was opened and is paid for.</summary>
public enum SelectionType
{
    Chapter = 0,
    Free = 1,
    Ad = 2,
}
