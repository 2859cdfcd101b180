/*
 * Checks the game's sound and haptics in a headless game. Every test gets a new GameHarness with
 * the game scene loaded, and a RecordingSink stands in for the runtime's audio output, so whatever
 * SoundMgr plays lands in a list that the assertions read. Haptics go through EffectMgr and are
 * read back from the HapticsLog counters. The Sound and Vibrate switches live in the save record.
 */
using Tamberlyn.Engine.Audio;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Services;
using Tamberlyn.Game.Services.Desktop;
using Tamberlyn.Game.Tests.Support;

namespace Tamberlyn.Game.Tests.Services;

[Collection(GameStaticsCollection.Name)]
public sealed class SoundAndHapticsTests : IDisposable
{
    private readonly GameHarness _game = new();
    private readonly RecordingSink _audio = new();

    public SoundAndHapticsTests()
    {
        // The scene is loaded before the sink goes in, so a sound played during loading cannot
        // reach the list.
        _game.LoadGameScene();
        _game.Runtime.Audio = _audio;
    }

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(SoundType.Clash, "Clash", 0.25f)]
    [InlineData(SoundType.Impact, "Impact", 0.75f)]
    [InlineData(SoundType.Explode, "Explode", 0.35f)]
    [InlineData(SoundType.Shoot, "Shoot", 0.75f)]
    [InlineData(SoundType.Money, "Money", 0.5f)]
    public void Each_effect_plays_its_synthesised_clip_at_its_volume(SoundType type, string clip, float volume)
    {
        SoundMgr.Instance.PlayOneShot(type);

        var played = Assert.Single(_audio.Played);
        Assert.Equal((clip, volume), (played.Clip.Name, played.Volume));
        // The volume has to be left on the shared source as well as handed to the sink.
        Assert.Equal(volume, SoundMgr.Instance.AudioSource.Volume);
    }

    [Fact]
    public void Sounds_overlap_and_an_unknown_type_plays_nothing()
    {
        SoundMgr.Instance.PlayOneShot(SoundType.Explode);
        SoundMgr.Instance.PlayOneShot(SoundType.Money);
        SoundMgr.Instance.PlayOneShot((SoundType)42);

        Assert.Equal(["Explode", "Money"], _audio.Played.Select(p => p.Clip.Name));
        // The clip must be the library's own instance, not an equal one synthesised again for this
        // play.
        Assert.Same(SoundLibrary.Money, _audio.Played[1].Clip);
    }

    [Fact]
    public void With_sound_off_nothing_plays_and_nothing_waits_for_it_to_come_back()
    {
        SaveMgr.SaveData.Sound = false;
        foreach (var type in Enum.GetValues<SoundType>())
        {
            SoundMgr.Instance.PlayOneShot(type);
        }

        // Switching sound back on and running a few frames would bring out a sound that had been
        // queued rather than dropped.
        SaveMgr.SaveData.Sound = true;
        _game.Driver.RunFrames(3);

        Assert.Empty(_audio.Played);
    }

    [Fact]
    public void Haptics_and_vibrations_are_counted_by_kind_while_vibration_is_on()
    {
        EffectMgr.Instance.HapticVibrate(HapticTypes.LightImpact);
        EffectMgr.Instance.HapticVibrate(HapticTypes.HeavyImpact);
        EffectMgr.Instance.HapticVibrate(HapticTypes.HeavyImpact);
        EffectMgr.Instance.Vibrate();

        // One light and two heavy impacts make three haptics; the plain vibration has its own
        // counter and is not part of that three.
        Assert.Equal((1, 2, 0, 3, 1), (HapticsLog.Count(HapticTypes.LightImpact), HapticsLog.Count(HapticTypes.HeavyImpact), HapticsLog.Count(HapticTypes.Selection), HapticsLog.Haptics, HapticsLog.Vibrations));
    }

    [Fact]
    public void With_vibration_off_there_are_no_haptics_and_no_plain_vibration()
    {
        SaveMgr.SaveData.Vibrate = false;
        foreach (var kind in Enum.GetValues<HapticTypes>())
        {
            EffectMgr.Instance.HapticVibrate(kind);
        }

        EffectMgr.Instance.Vibrate();

        Assert.Equal((0, 0), (HapticsLog.Haptics, HapticsLog.Vibrations));
    }

    private sealed class RecordingSink : IAudioSink
    {
        public List<(AudioClip Clip, float Volume)> Played { get; } = [];

        public void Play(AudioClip clip, float volume) => Played.Add((clip, volume));
    }
}
