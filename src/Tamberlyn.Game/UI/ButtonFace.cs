using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Game.UI;

/// <summary>
/// One look of a chunky button: the face's shape and colour and the darker edge under it. A button that
/// changes its meaning (buy, watch an advert, too dear) swaps between a few of these.
/// </summary>
public sealed record ButtonFace(Sprite Sprite, Color Face, Color Edge)
{
    /// <summary>Puts this look on <paramref name="face"/> and on the edge image of <paramref name="button"/>.</summary>
    public void Apply(Button? button, Image? face)
    {
        if (face is not null)
        {
            face.Sprite = Sprite;
            face.Color = Face;
        }

        if (button?.GetComponent<Image>() is { } edge && !ReferenceEquals(edge, face))
        {
            edge.Sprite = Sprite;
            edge.Color = Edge;
        }
    }
}
