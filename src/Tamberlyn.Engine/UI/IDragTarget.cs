using System.Numerics;

namespace Tamberlyn.Engine.UI;

/// <summary>An element that follows the pointer while a press on or below it is dragged.</summary>
internal interface IDragTarget
{
    /// <summary>Whether the drag starts only after the pointer moved a little (a scroll list), or at once (a slider).</summary>
    bool WaitsForThreshold { get; }

    bool CanDrag { get; }

    void BeginDrag(Vector2 screenPoint);

    void Drag(Vector2 screenPoint);

    void EndDrag();
}
