using System.Numerics;
using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.Input;

/// <summary>The primary pointer of the running game.</summary>
public static class Pointer
{
    public static Vector2 Position => Runtime.Current.Input.Pointer.Position;

    public static bool IsDown => Runtime.Current.Input.Pointer.IsDown;

    public static bool WentDown => Runtime.Current.Input.Pointer.WentDown;

    public static bool WentUp => Runtime.Current.Input.Pointer.WentUp;
}
