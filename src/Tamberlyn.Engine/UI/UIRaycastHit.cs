using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.UI;

/// <summary>A UI graphic under a screen point; hits come topmost first.</summary>
public readonly record struct UIRaycastHit(Graphic Graphic, int SortOrder, int DrawOrder)
{
    public GameObject GameObject => Graphic.GameObject;
}
