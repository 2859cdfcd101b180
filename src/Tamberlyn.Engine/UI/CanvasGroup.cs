using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.UI;

/// <summary>
/// Controls a whole branch of UI at once: its <see cref="Alpha"/> multiplies into every graphic below
/// (groups inside groups multiply), <see cref="Interactable"/> off makes every button and field below
/// inert, and <see cref="BlocksRaycasts"/> off lets the pointer pass through the branch to what lies under it.
/// A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    /// <summary>Opacity of the branch, 0..1 (clamped; NaN counts as 0).</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Ignores the groups above this one (their alpha, interactable and blocking).</summary>
    public bool IgnoreParentGroups { get; set; }
}
