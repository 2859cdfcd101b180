using Tamberlyn.Engine.Core;

namespace Tamberlyn.Game.Services.Desktop;

/// <summary>
/// The one persistent object of the desktop services: it carries the advert card, the notification toast,
/// the mediation debugger and the consent dialog, and drives the services' real-time clocks once per frame on the main thread.
/// </summary>
internal sealed class ServicesHost : Behaviour
{
    public const string ObjectName = "DesktopServices";

    /// <summary>Testers open the mediation debugger with this function key (F10).</summary>
    public const int DebuggerKey = 10;

    private static ServicesHost? _instance;
    private static Runtime? _runtime;

    public AdvertCard Card { get; private set; } = null!;

    public MediationDebugger Debugger { get; private set; } = null!;

    public NotificationToast Toast { get; private set; } = null!;

    public ConsentDialog Consent { get; private set; } = null!;

    /// <summary>The host of the running game, made (and kept across scene loads) on first use.</summary>
    public static ServicesHost Ensure()
    {
        var runtime = Runtime.Current;
        if (_instance != null && ReferenceEquals(_runtime, runtime))
        {
            return _instance;
        }

        var go = new GameObject(ObjectName);
        DontDestroyOnLoad(go);
        var host = go.AddComponent<ServicesHost>();
        host.Card = AddChild<AdvertCard>(go, "AdvertCard");
        host.Card.Build();
        host.Debugger = AddChild<MediationDebugger>(go, "MediationDebugger");
        host.Debugger.Build();
        host.Toast = AddChild<NotificationToast>(go, "NotificationToast");
        host.Toast.Build();
        host.Consent = AddChild<ConsentDialog>(go, "ConsentDialog");
        host.Consent.Build();
        _instance = host;
        _runtime = runtime;
        return host;
    }

    /// <summary>The host of the running game if it has been made, without making one.</summary>
    public static ServicesHost? Existing => _instance != null && ReferenceEquals(_runtime, Runtime.Current) ? _instance : null;

    /// <summary>Forgets the host (tests start every game afresh).</summary>
    public static void Reset()
    {
        _instance = null;
        _runtime = null;
    }

    protected override void Update()
    {
        var dt = Time.UnscaledDeltaTime;
        DesktopKit.Tick(dt);
        DesktopNotifications.Tick();
        if (Runtime.Current.Input.IsFunctionKeyPressed(DebuggerKey))
        {
            if (Debugger.IsShowing)
            {
                Debugger.Hide();
            }
            else
            {
                Debugger.Show();
            }
        }
    }

    private static T AddChild<T>(GameObject parent, string name)
        where T : Component, new()
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.SetActive(false);
        return child.AddComponent<T>();
    }
}
