namespace Tamberlyn.Engine.Audio;

/// <summary>The shape of a synthesised tone.</summary>
public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Sawtooth,

    /// <summary>White noise; a frequency, when given, is the cut-off of a gentle low-pass (lower: duller, like a thud).</summary>
    Noise,
}
