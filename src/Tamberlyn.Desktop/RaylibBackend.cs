using System.Diagnostics;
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
/// The engine's platform on a desktop: a resizable native window with the game's icon, drawing with raylib,
/// the mouse (or touch) as the pointer, the keyboard for text and shortcuts (F11 fullscreen, F12 screenshot),
/// and raylib's audio device. A window that remembers its place opens where the player left it and saves its
/// place when it closes. A minimised window draws nothing and naps between frames.
/// </summary>
internal sealed class RaylibBackend : IBackend, IDisposable
{
    public const string Title = "Tamberlyn";

    /// <summary>How long a minimised window sleeps each frame: the game goes on at about ten frames a second, drawing nothing.</summary>
    public const int MinimisedNapMilliseconds = 100;

    /// <summary>Frames between two looks at where the window stands, for the place saved at the end.</summary>
    private const int PlaceCheckFrames = 30;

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
    private readonly string? _statePath;
    private (int X, int Y, int Width, int Height) _windowed;
    private int _framesSincePlaceCheck;
    private bool _minimised;
    private bool _napped;
    private int _framesWithoutDrawing;
    private long _frameStartedAt = Stopwatch.GetTimestamp();

    /// <param name="options">The command line.</param>
    /// <param name="trace">Where --trace-input prints window events, or null.</param>
    /// <param name="rememberWindow">Open where the window was left last time (window.json in the data folder) and save its place at the end.</param>
    public RaylibBackend(CommandLineOptions options, TextWriter? trace = null, bool rememberWindow = false)
    {
        _trace = trace;
        if (DisplayProbe.WhyNoDisplay() is { } why)
        {
            throw new NoDisplayException(why);
        }

        _statePath = rememberWindow ? WindowStateFile.DefaultPath : null;
        var saved = _statePath is null ? null : WindowStateFile.Load(_statePath);
        var (width, height) = saved is null || options.WindowGiven ? (options.WindowWidth, options.WindowHeight) : (saved.Width, saved.Height);

        // The font files are read while the window opens, which is most of the launch (on a thread of its own:
        // starting the thread pool would cost the launch more than the read).
        var fonts = new BackgroundWork<FontLibrary>("Font loading", static () => new FontLibrary(FontLibrary.DefaultFolder));
        RaylibLog.Install();

        // A remembered window stays hidden until it stands in its place, so it is not seen jumping there. raylib
        // would stop the whole loop while the window is minimised, and could then not even be closed: the
        // loop goes on, and naps instead of drawing (Nap).
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.AlwaysRunWindow;
        Raylib.SetConfigFlags(saved is null ? flags : flags | ConfigFlags.HiddenWindow);
        RaylibLog.OpenWindowAwayFromWorkingFolder(() => Raylib.InitWindow(width, height, Title));
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened (is a display available? DISPLAY is '"
                + (Environment.GetEnvironmentVariable("DISPLAY") ?? "") + "').");
        }

        // Escape belongs to the game (close the top panel, open the settings), not to raylib's quit key.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(270, 480);
        if (saved is not null)
        {
            PlaceAt(saved.X, saved.Y);
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        }

        NoteWindowedPlace();
        if (options.Fullscreen || saved is { Fullscreen: true })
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
        var now = Stopwatch.GetTimestamp();
        var sinceLastFrame = (float)Stopwatch.GetElapsedTime(_frameStartedAt, now).TotalSeconds;
        _frameStartedAt = now;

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

        if (_napped)
        {
            // raylib times the frames it draws; a nap drew none.
            _napped = false;
            return sinceLastFrame;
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

        if (++_framesSincePlaceCheck >= PlaceCheckFrames)
        {
            _framesSincePlaceCheck = 0;
            NoteWindowedPlace();
        }
    }

    public void Draw(Runtime runtime)
    {
        // A requested picture is still taken: the command line or F12 asked for it.
        if (Raylib.IsWindowMinimized() && _captureTo is null)
        {
            Nap();
            return;
        }

        if (_minimised)
        {
            _minimised = false;
            Trace($"window restored after {_framesWithoutDrawing} frames without drawing");
        }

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
        var render = runtime.GetSystem<RenderSystem>();
        if (render is not null)
        {
            Scene.DrawTextureViews(render.List);
            Scene.DrawWindowViews(render.List, w, h, overInterface: false);
        }

        if (runtime.GetSystem<UISystem>() is { } ui)
        {
            Interface.Draw(ui.RenderList, h);
        }

        if (render is not null)
        {
            Scene.DrawWindowViews(render.List, w, h, overInterface: true);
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
        if (FramesDrawn == 1)
        {
            Trace("first frame");
        }
        else if (FramesDrawn == 3)
        {
            // Drawn and read back on the GPU, the icon takes longer than a frame: it waits until the splash
            // has been on screen for a few frames, which the first two spend on sound and the 3D drawing.
            WindowIcon.Apply();
            Trace("window icon");
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        if (_statePath is not null)
        {
            NoteWindowedPlace();
            var (x, y, width, height) = _windowed;
            WindowStateFile.Save(_statePath, new WindowState { X = x, Y = y, Width = width, Height = height, Fullscreen = IsFullscreen });
        }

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
        NoteWindowedPlace();
        Raylib.ToggleBorderlessWindowed();
        Trace(IsFullscreen ? "fullscreen on" : "fullscreen off");
    }

    /// <summary>Minimised: nothing to see, so nothing is drawn, and the frame sleeps instead of waiting for the screen.</summary>
    private void Nap()
    {
        if (!_minimised)
        {
            _minimised = true;
            _framesWithoutDrawing = 0;
            Trace("window minimised");
        }

        _framesWithoutDrawing++;
        _napped = true;
        Thread.Sleep(MinimisedNapMilliseconds);

        // Drawing a frame is what normally collects the window's events; the player restoring it is one of them.
        Raylib.PollInputEvents();
    }

    /// <summary>
    /// Moves the freshly opened window to a remembered place, or to the middle of the primary screen when that
    /// place lies off every screen now.
    /// </summary>
    private static void PlaceAt(int x, int y)
    {
        var scale = Raylib.GetWindowScaleDPI();
        var (w, h) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var window = new ScreenRect(x, y, (int)MathF.Round(w * scale.X), (int)MathF.Round(h * scale.Y));
        var screens = new List<ScreenRect>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            // raylib lists the primary monitor first.
            var at = Raylib.GetMonitorPosition(i);
            screens.Add(new ScreenRect((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }

        var placed = WindowPlacement.Place(window, screens);
        if ((placed.Width, placed.Height) != (window.Width, window.Height))
        {
            Raylib.SetWindowSize((int)(placed.Width / scale.X), (int)(placed.Height / scale.Y));
        }

        Raylib.SetWindowPosition(placed.X, placed.Y);
    }

    /// <summary>Remembers where the window stands and its size while it is an ordinary window on the screen.</summary>
    private void NoteWindowedPlace()
    {
        if (_statePath is null || IsFullscreen || Raylib.IsWindowMinimized())
        {
            return;
        }

        var at = Raylib.GetWindowPosition();
        _windowed = ((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    private static string ScreenshotFileName()
    {
        var now = Runtime.CurrentOrNull?.Clock.Now ?? new GameClock().Now;
        var stamp = now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        return Path.Combine(DataPaths.Root, "screenshots", $"tamberlyn-{stamp}.png");
    }

    private void Trace(string line) => _trace?.WriteLine(line);
}
