/*
 * Checks the waveforms SoundSynth makes, taking each clip's name and permitted length in seconds
 * from the Clips table.
 */
using Tamberlyn.Engine.Audio;
using Tamberlyn.Game.Services.Desktop;
using Tamberlyn.Game.Tests.Support;

namespace Tamberlyn.Game.Tests.Services;

public sealed class SoundSynthTests
{
    public static TheoryData<string, float, float> Clips => new()
    {
        { "Clash", 0.3f, 0.6f },
        { "Impact", 0.15f, 0.3f },
        { "Explode", 0.8f, 1.5f },
        { "Shoot", 0.2f, 0.5f },
        { "Money", 0.3f, 0.7f },
    };

    /// <summary>
    /// An unlisted name falls through to Money, and the test's name assertion then fails.
    /// </summary>
    private static AudioClip Make(string name) => name switch
    {
        "Clash" => SoundSynth.Clash(),
        "Impact" => SoundSynth.Impact(),
        "Explode" => SoundSynth.Explode(),
        "Shoot" => SoundSynth.Shoot(),
        _ => SoundSynth.Money(),
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Each_clip_is_short_audible_unclipped_ends_in_silence_and_is_the_same_every_run(string name, float minSeconds, float maxSeconds)
    {
        var clip = Make(name);

        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s) && MathF.Abs(s) <= 0.9001f));
        // The peak must sit at about 0.9, so a clip that is too quiet fails as well as one that is
        // too loud.
        Assert.InRange(clip.Samples.Max(MathF.Abs), 0.89f, 0.9001f);
        Assert.True(MathF.Abs(clip.Samples[^1]) < 1e-3f);
        // A tenth of the sample rate is the first 0.1 seconds of the clip.
        var rms = MathF.Sqrt(clip.Samples.Take(clip.SampleRate / 10).Average(s => s * s));
        Assert.True(rms > 0.05f, $"the start of {name} is too quiet ({rms})");
        // A second synthesis must match sample for sample, so any noise in it has to be
        // repeatable.
        Assert.Equal(clip.Samples, Make(name).Samples);
    }
}
