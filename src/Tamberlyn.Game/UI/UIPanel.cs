using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.UI;
using Tamberlyn.Game.Foundation;

namespace Tamberlyn;

/// <summary>
/// The base of every panel: a scene object with its own canvas, shown by enabling the canvas and hidden by
/// disabling it. Any code opens or closes a panel through the class's static <see cref="Open"/> and
/// <see cref="Close"/>, without holding a reference. T is the panel class itself.
/// </summary>
public abstract class UIPanel<T> : Behaviour, IUIPanel
    where T : UIPanel<T>
{
    // Testers and the window tests follow the screens through these lines of the log.
    private static readonly string ShownLine = "Panel shown: " + typeof(T).Name;
    private static readonly string HiddenLine = "Panel hidden: " + typeof(T).Name;

    private static T? _Instance;
    private static Canvas? Canvas;

    /// <summary>The controller that registered this panel.</summary>
    protected UIController? _UIController;

    /// <summary>The canvas on this panel's own object.</summary>
    protected Canvas? _Canvas;

    /// <summary>The registered panel of this class, else one found active in the scene; never made on demand.</summary>
    public static T? Instance
    {
        get
        {
            if (SceneObjects.IsLive(_Instance))
            {
                return _Instance;
            }

            _Instance = FindObjectOfType<T>();
            return _Instance;
        }
    }

    /// <summary>A panel is open exactly when its canvas is enabled.</summary>
    public static bool IsOpen => Instance is { } panel && panel.CurrentCanvas() is { Enabled: true };

    /// <summary>Opens the panel of this class; with none in the scene nothing happens (logged).</summary>
    public static void Open()
    {
        if (Instance is { } panel)
        {
            panel.OpenPanel();
            return;
        }

        Log.Warning($"No {typeof(T).Name} in the scene to open.");
    }

    /// <summary>Closes the panel of this class; with none in the scene nothing happens (logged).</summary>
    public static void Close()
    {
        if (Instance is { } panel)
        {
            panel.ClosePanel();
            return;
        }

        Log.Warning($"No {typeof(T).Name} in the scene to close.");
    }

    /// <summary>Shows the canvas, then runs the open hook (again, if the panel was already open).</summary>
    public void OpenPanel()
    {
        if (CurrentCanvas() is { } canvas)
        {
            if (!canvas.Enabled)
            {
                Log.Info(ShownLine);
            }

            canvas.Enabled = true;
        }

        OnOpen();
    }

    /// <summary>Runs the close hook (again, if the panel was already closed), then hides the canvas.</summary>
    public void ClosePanel()
    {
        OnClose();
        if (CurrentCanvas() is { } canvas)
        {
            if (canvas.Enabled)
            {
                Log.Info(HiddenLine);
            }

            canvas.Enabled = false;
        }
    }

    /// <summary>Registers this panel for its class. Every override calls the base first.</summary>
    public virtual void Init(UIController uiController)
    {
        _Instance = (T)this;
        _UIController = uiController;
        _Canvas = GetComponent<Canvas>();
        Canvas = _Canvas;
    }

    protected virtual void OnOpen()
    {
    }

    protected virtual void OnClose()
    {
    }

    /// <summary>The class's registered canvas; a panel found before it was registered uses its own.</summary>
    private Canvas? CurrentCanvas()
    {
        if (SceneObjects.IsLive(Canvas))
        {
            return Canvas;
        }

        _Canvas ??= GetComponent<Canvas>();
        return _Canvas;
    }
}
