using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Input;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Level;

namespace Tamberlyn.Game.Combat;

/// <summary>
/// The drag glyph in the drawing strip: shown while a section waits for its first stroke, so a player knows
/// where to press, and faded out once the fight is on or a finger is already dragging in the strip.
/// </summary>
public sealed class DrawStripHint : Behaviour
{
    /// <summary>How fast the glyph fades in or out, in alpha per second.</summary>
    public const float FadeSpeed = 4f;

    /// <summary>The glyph's group.</summary>
    public CanvasGroup? Group;

    /// <summary>Whether the glyph is wanted now: no fight yet in this section and no drag in the strip.</summary>
    public static bool Wanted =>
        !(GameManager.Existing?.LevelStarted ?? false) && !(Pointer.IsDown && LineDraw.InDrawArea);

    protected override void LateUpdate()
    {
        if (Group is null)
        {
            return;
        }

        var target = Wanted ? 1f : 0f;
        Group.Alpha = Mathf.MoveTowards(Group.Alpha, target, FadeSpeed * Time.UnscaledDeltaTime);
    }
}
