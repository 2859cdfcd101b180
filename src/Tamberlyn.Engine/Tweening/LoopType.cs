namespace Tamberlyn.Engine.Tweening;

/// <summary>What a looping tween does when one pass ends.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start value and plays forwards again.</summary>
    Restart,

    /// <summary>Plays backwards to the start value, then forwards again, and so on ("back and forth").</summary>
    Yoyo,
}
