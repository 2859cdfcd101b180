using Tamberlyn.Engine.Core;
using Tamberlyn.Game.Content;

namespace Tamberlyn.Game.UI;

/// <summary>The weapon and hat pictures of the customisation rows and the unlock offer, drawn once per scene when a panel that shows them first opens.</summary>
internal static class ButtonPictures
{
    public static void Ensure()
    {
        if (EngineObject.FindObjectOfType<IconStudio>() is null)
        {
            IconStudio.Create();
        }
    }
}
