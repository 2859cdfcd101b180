using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.UI;

/// <summary>
/// A stretch of a text's <see cref="Text.DisplayText"/> drawn in one colour. Runs outside every colour tag
/// use the text's own colour; runs inside a tag use the tag's colour, faded by the text's alpha.
/// </summary>
public readonly record struct TextRun(int Start, int Length, bool HasColor, Color Color)
{
    /// <summary>The colour to draw this run with, given the text's final drawn colour (groups and alpha included).</summary>
    public Color Resolve(Color drawn) => HasColor ? Color with { A = Color.A * drawn.A } : drawn;
}
