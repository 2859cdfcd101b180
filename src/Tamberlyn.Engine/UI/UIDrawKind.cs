namespace Tamberlyn.Engine.UI;

/// <summary>What a <see cref="UIDrawItem"/> asks the backend to draw.</summary>
public enum UIDrawKind
{
    /// <summary>An <see cref="UI.Image"/>: its sprite or shape, filled per <see cref="ImageFill"/>.</summary>
    Image,

    /// <summary>A <see cref="UI.Text"/>: its coloured runs laid out in the rectangle (and its caret).</summary>
    Text,
}
