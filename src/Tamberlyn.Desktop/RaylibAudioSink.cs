using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tamberlyn.Engine.Audio;
using Tamberlyn.Engine.Core;

namespace Tamberlyn.Desktop;

/// <summary>
/// Plays the engine's clips through raylib's audio device. Each clip is converted once into a sound with a few
/// aliases sharing its samples, so the same clip can overlap itself (quick clashes, coin bursts). Without an
/// audio device it logs one line and every Play does nothing.
/// </summary>
internal sealed unsafe class RaylibAudioSink : IAudioSink, IDisposable
{
    private const int VoicesPerClip = 4;

    private readonly Dictionary<AudioClip, Voices> _clips = [];
    private bool _opened;

    /// <summary>
    /// Opens the audio device, once; later calls do nothing. The backend opens it after the first frame is on
    /// screen (it takes a few milliseconds that the launch's first picture need not wait for), or the first
    /// sound does.
    /// </summary>
    public void Open()
    {
        if (_opened)
        {
            return;
        }

        _opened = true;
        SilenceAlsaErrors();

        // raylib reports a missing device in several warning lines; we say it once, below.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        IsReady = Raylib.IsAudioDeviceReady();
        if (!IsReady)
        {
            Log.Info("No audio device: the game runs on without sound.");
        }
    }

    public bool IsReady { get; private set; }

    /// <summary>Clips played so far (also counted without a device, so a silent run can still be checked).</summary>
    public int PlayCount { get; private set; }

    public void Play(AudioClip clip, float volume)
    {
        Open();
        PlayCount++;
        if (!IsReady || clip.Samples.Length == 0 || clip.SampleRate <= 0)
        {
            return;
        }

        if (!_clips.TryGetValue(clip, out var voices))
        {
            voices = Load(clip);
            _clips[clip] = voices;
        }

        var sound = voices.Next();
        Raylib.SetSoundVolume(sound, Math.Clamp(float.IsNaN(volume) ? 0f : volume, 0f, 1f));
        Raylib.PlaySound(sound);
    }

    public void Dispose()
    {
        if (!IsReady)
        {
            return;
        }

        foreach (var v in _clips.Values)
        {
            v.Unload();
        }

        _clips.Clear();
        Raylib.CloseAudioDevice();
        IsReady = false;
    }

    private static Voices Load(AudioClip clip)
    {
        var samples = clip.Samples;
        var data = (float*)Raylib.MemAlloc((uint)(samples.Length * sizeof(float)));
        for (var i = 0; i < samples.Length; i++)
        {
            data[i] = Math.Clamp(samples[i], -1f, 1f);
        }

        // Raylib-cs calls it SampleCount, but raylib reads the field as frames per channel: mono, so the same.
        var wave = new Wave
        {
            SampleCount = (uint)samples.Length,
            SampleRate = (uint)clip.SampleRate,
            SampleSize = 32,
            Channels = 1,
            Data = data,
        };
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        var aliases = new Sound[VoicesPerClip - 1];
        for (var i = 0; i < aliases.Length; i++)
        {
            aliases[i] = Raylib.LoadSoundAlias(sound);
        }

        return new Voices(sound, aliases);
    }

    // ALSA prints its own complaints about a missing card straight to stderr, a dozen lines before raylib even
    // learns there is no device. An empty error handler keeps the log to our one line.
    private static void SilenceAlsaErrors()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var lib))
        {
            return;
        }

        if (NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var set))
        {
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)set)(&IgnoreAlsaError);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void IgnoreAlsaError(nint file, int line, nint function, int err, nint format)
    {
    }

    private sealed class Voices(Sound sound, Sound[] aliases)
    {
        private int _next;

        public Sound Next()
        {
            // A free voice if there is one; otherwise the one that started longest ago is cut off.
            for (var i = 0; i <= aliases.Length; i++)
            {
                var s = At((_next + i) % (aliases.Length + 1));
                if (!Raylib.IsSoundPlaying(s))
                {
                    _next = (_next + i + 1) % (aliases.Length + 1);
                    return s;
                }
            }

            var oldest = At(_next);
            _next = (_next + 1) % (aliases.Length + 1);
            return oldest;
        }

        public void Unload()
        {
            foreach (var a in aliases)
            {
                Raylib.UnloadSoundAlias(a);
            }

            Raylib.UnloadSound(sound);
        }

        private Sound At(int i) => i == 0 ? sound : aliases[i - 1];
    }
}
