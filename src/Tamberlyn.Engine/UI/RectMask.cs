using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.UI;

/// <summary>
/// Clips everything below this element to its rectangle (the screen-aligned box around it, when turned):
/// nothing outside is drawn or hit by the pointer. Scroll views clip their content with one.
/// </summary>
public sealed class RectMask : Behaviour
{
}
