namespace Tamberlyn.Engine.UI;

/// <summary>
/// One laid-out line: characters <see cref="Start"/>..+<see cref="Length"/> of the display text, placed at
/// <see cref="X"/> from the box's left edge with its top edge at <see cref="Top"/> above the box's bottom
/// edge (pixels, y up). <see cref="Width"/> leaves out trailing spaces. A line cut short to fit its box has
/// <see cref="Ellipsis"/> set: an ellipsis (<see cref="TextLayout.EllipsisText"/>) is drawn after its characters,
/// and <see cref="Width"/> counts it.
/// </summary>
public readonly record struct TextLine(int Start, int Length, float X, float Top, float Width, bool Ellipsis = false);
