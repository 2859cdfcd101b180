using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Rendering;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Desktop;

/// <summary>
/// Keeps the test scene moving: the blade tip draws a figure of eight (its trail follows), one shape flashes
/// white once a second through its emission, and the bars fill and empty.
/// </summary>
internal sealed class TestSceneMotion : Behaviour
{
    public Transform? Tip { get; set; }

    public Material? Flashing { get; set; }

    public Image? Bar { get; set; }

    public Image? Ring { get; set; }

    protected override void Update()
    {
        var t = Time.GameTime;
        if (Tip is { } tip)
        {
            tip.Position = new Vector3(0.9f * MathF.Sin(t * 1.7f), 2.2f + (0.5f * MathF.Sin(t * 3.4f)), -3.5f);
        }

        if (Flashing is { } m)
        {
            m.EmissionColor = Color.White;
            m.EmissionEnabled = t % 1f < 0.12f;
        }

        var wave = 0.5f + (0.5f * MathF.Sin(t * 0.9f));
        if (Bar is { } bar)
        {
            bar.FillAmount = wave;
        }

        if (Ring is { } ring)
        {
            ring.FillAmount = 1f - wave;
        }
    }
}
