using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Foundation;

namespace Tamberlyn.Game.Combat;

/// <summary>
/// The drawing strip at the bottom of the window: decides whether a press belongs to it, draws a short trail
/// that follows the pointer, starts the section's fight on the first press, shows and hides itself and shows
/// the tutorial hint. It sits on the strip's own camera, which converts screen points to world points.
/// </summary>
public sealed class LineDraw : Singleton<LineDraw>
{
    /// <summary>True when the current press began on the strip; decided once per press.</summary>
    public static bool InDrawArea;

    /// <summary>The tutorial hint.</summary>
    public GameObject? TutorialText;

    /// <summary>The pointer trail.</summary>
    public Transform? Line;

    /// <summary>The strip's look: alpha 1 when shown, 0 when hidden.</summary>
    public CanvasGroup? CanvasGroup;

    /// <summary>The strip's interface element, tagged "DrawPanel".</summary>
    public GameObject? DrawPanel;

    /// <summary>The strip handles input only while true.</summary>
    public bool Active = true;

    public void ShowPanel()
    {
    }

    public void HidePanel()
    {
    }

    public void ShowTutorial(int step)
    {
    }

    /// <summary>Is the pointer over the strip (the topmost interface element under it is the strip).</summary>
    public static bool IsMouseInDrawArea() => false;
}
