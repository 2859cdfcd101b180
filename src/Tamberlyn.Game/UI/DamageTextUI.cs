using Tamberlyn.Engine.Core;

namespace Tamberlyn.Game.UI;

/// <summary>The rising damage number's label. Its behaviour comes with the HUD code.</summary>
public sealed class DamageTextUI : Behaviour
{
    public Tamberlyn.Engine.UI.Text? Text;
}
