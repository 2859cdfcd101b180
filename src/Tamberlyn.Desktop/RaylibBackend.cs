using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Tamberlyn.Engine.Audio;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.Input;
using Tamberlyn.Engine.Rendering;
using Tamberlyn.Engine.UI;
using Tamberlyn.Engine.Storage;

namespace Tamberlyn.Desktop;

/// <summary>
/// The engine's platform on a desktop: a resizable native window, drawing with raylib, the mouse (or touch) as
/// the pointer, the keyboard for text and shortcuts (F11 fullscreen, F12 screenshot), and raylib's audio device.
/// </summary>
internal sealed class RaylibBackend : IBackend, IDisposable
{
    public const string Title = "Tamberlyn";

    private readonly RaylibInput _input = new();
    private readonly RaylibAudioSink _audio;
    private readonly TextWriter? _trace;
    private int _appliedFrameRate = int.MinValue;
    private (int W, int H) _lastSize;
    private string? _captureTo;
    private string? _captureError;
    private bool _captured;
    private bool _watchingLoads;
    private bool _sceneShown;
    private bool _disposed;

    public RaylibBackend(CommandLineOptions options, TextWriter? trace = null)
    {
        _trace = trace;
        if (DisplayProbe.WhyNoDisplay() is { } why)
        {
            throw new NoDisplayException(why);
        }

        // The font files are read while the window opens, which is most of the launch (on a thread of its own:
        // starting the thread pool would cost the launch more than the read).
        var fonts = new BackgroundWork<FontLibrary>("Font loading", static () => new FontLibrary(FontLibrary.DefaultFolder));
        RaylibLog.Install();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        RaylibLog.OpenWindowAwayFromWorkingFolder(() => Raylib.InitWindow(options.WindowWidth, options.WindowHeight, Title));
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened (is a display available? DISPLAY is '"
                + (Environment.GetEnvironmentVariable("DISPLAY") ?? "") + "').");
        }

        // Escape belongs to the game (close the top panel, open the settings), not to raylib's quit key.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(270, 480);
        if (options.Fullscreen)
        {
            ToggleFullscreen();
        }

        _audio = new RaylibAudioSink();
        Fonts = fonts.Result();
        Text = new TextPainter(Fonts);
        Ui = new UiPainter(Text);
        Shaders = new ShaderLibrary();
        Meshes = new MeshCache();
        Targets = new RenderTargets();
        Scene = new SceneRenderer(Shaders, Meshes, Targets);
        Interface = new UiRenderer(Ui, Targets);
        _lastSize = ScreenSize;
    }

    public (int Width, int Height) ScreenSize => (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public bool QuitRequested => Raylib.WindowShouldClose();

    public IAudioSink Audio => _audio;

    public RaylibAudioSink AudioSink => _audio;

    public FontLibrary Fonts { get; }

    public TextPainter Text { get; }

    public UiPainter Ui { get; }

    public ShaderLibrary Shaders { get; }

    public SceneRenderer Scene { get; }

    public MeshCache Meshes { get; }

    public RenderTargets Targets { get; }

    public UiRenderer Interface { get; }

    /// <summary>Frames drawn so far.</summary>
    public int FramesDrawn { get; private set; }

    /// <summary>Drawn after the scene and the interface each frame (the benchmark's readout).</summary>
    public Action? Overlay { get; set; }

    /// <summary>True once <see cref="CaptureNextFrame"/>'s picture was written.</summary>
    public bool Captured => _captured;

    /// <summary>Why the last capture failed, if it did.</summary>
    public string? CaptureError => _captureError;

    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Saves the next drawn frame to <paramref name="path"/>.</summary>
    public void CaptureNextFrame(string path)
    {
        _captureTo = path;
        _captured = false;
        _captureError = null;
    }

    public float NextFrameTime(Runtime runtime)
    {
        // The first frame is not held back to the frame rate: it goes on screen the moment it is drawn.
        var wanted = FramesDrawn == 0 ? 0 : runtime.Time.TargetFrameRate;
        if (wanted != _appliedFrameRate)
        {
            _appliedFrameRate = wanted;

            // A named rate is kept by raylib's timer; 0 means as fast as possible (benchmarks); the default (-1)
            // leaves the pace to the display's vertical sync.
            Raylib.SetTargetFPS(Math.Max(wanted, 0));
            if (wanted >= 0)
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
        }

        return FramesDrawn == 0 ? 0f : Raylib.GetFrameTime();
    }

    public void ReadInput(InputState input)
    {
        var (w, h) = ScreenSize;
        if ((w, h) != _lastSize)
        {
            _lastSize = (w, h);
            Trace($"window {w}x{h}");
        }

        _input.Read(input, h, Raylib.GetWindowScaleDPI().X);
        if (_input.FullscreenToggled)
        {
            ToggleFullscreen();
        }

        if (_input.ScreenshotRequested && _captureTo is null)
        {
            CaptureNextFrame(ScreenshotFileName());
        }
    }

    public void Draw(Runtime runtime)
    {
        // Until the first scene is switched in there is nothing to show: the first frame on screen is that scene's.
        if (FramesDrawn == 0 && !_sceneShown)
        {
            if (!_watchingLoads)
            {
                _watchingLoads = true;
                runtime.Scenes.SceneLoaded += (_, _) => _sceneShown = true;
            }

            if (runtime.Scenes.IsLoading)
            {
                return;
            }
        }

        var (w, h) = ScreenSize;
        Text.DpiScale = Raylib.GetWindowScaleDPI().X;
        Raylib.BeginDrawing();
        if (FramesDrawn == 1)
        {
            // The second frame (a loading frame, after the splash is on screen) opens the audio device and
            // prepares the 3D drawing.
            _audio.Open();
            Scene.WarmUp();
        }

        Raylib.ClearBackground(Raylib_cs.Color.Black);
        if (runtime.GetSystem<RenderSystem>() is { } render)
        {
            Scene.DrawTextureViews(render.List);
            Scene.DrawWindowViews(render.List, w, h);
        }

        if (runtime.GetSystem<UISystem>() is { } ui)
        {
            Interface.Draw(ui.RenderList, h);
        }

        Overlay?.Invoke();

        if (_captureTo is not null)
        {
            var path = _captureTo;
            _captureTo = null;
            _captured = ScreenCapture.TrySave(path, out _captureError);
            if (_captured)
            {
                Trace($"screenshot {path}");
            }
            else
            {
                Log.Error($"The screenshot could not be saved: {_captureError}");
            }
        }

        Raylib.EndDrawing();
        Meshes.EndFrame();
        FramesDrawn++;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;

        // Everything on the GPU goes while the GL context still exists.
        Meshes.Dispose();
        Targets.Dispose();
        Scene.Dispose();
        Shaders.Dispose();
        Fonts.Dispose();
        _audio.Dispose();
        Raylib.CloseWindow();
    }

    private void ToggleFullscreen()
    {
        // Borderless at the desktop's own resolution: no mode switch, and the canvas simply scales to it.
        Raylib.ToggleBorderlessWindowed();
        Trace(IsFullscreen ? "fullscreen on" : "fullscreen off");
    }

    private static string ScreenshotFileName()
    {
        var now = Runtime.CurrentOrNull?.Clock.Now ?? new GameClock().Now;
        var stamp = now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        return Path.Combine(DataPaths.Root, "screenshots", $"tamberlyn-{stamp}.png");
    }

    private void Trace(string line) => _trace?.WriteLine(line);
}
