namespace Tamberlyn.Engine.Routines;

/// <summary>Yield to resume after this frame was drawn.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}
