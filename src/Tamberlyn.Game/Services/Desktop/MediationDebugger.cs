/*
 * Builds and drives a tester's screen over the kit's advert state. Build must run first, since it
 * creates the label and buttons that the other members use. Show activates the object and fills
 * the text at once; from then on Update refreshes it on a timer until Hide deactivates the object.
 * The text comes from DescribeKit, which reads DesktopKit afresh on each call, while the test
 * button asks DesktopKit.Rewarded for an advert and hides the screen if one starts.
 */
using System.Globalization;
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Game.Services.Desktop;

/// <summary>
/// The mediation service's debugger screen for testers: whether the service has started, the rewarded
/// advert's state and the running total of watched adverts, refreshed while it shows.
/// </summary>
internal sealed class MediationDebugger : Behaviour
{
    public const int SortOrder = 1001;
    private const float RefreshSeconds = 0.25f;
    private const string TestPlacement = "DebuggerTest";

    private Text _lines = null!;
    private float _sinceRefresh;

    public bool IsShowing => GameObject.ActiveSelf;

    public string ShownText => _lines.Value;

    public Button CloseButton { get; private set; } = null!;

    /// <summary>Plays a test advert through the kit, as mediation debuggers do; it never pays a game reward.</summary>
    public Button TestAdvertButton { get; private set; } = null!;

    /// <summary>Test adverts watched to the end in this run.</summary>
    public int TestAdvertsCompleted { get; private set; }

    /// <summary>The lines the screen shows, worked out from the kit as it is now.</summary>
    public static IReadOnlyList<string> DescribeKit()
    {
        var rewarded = DesktopKit.Rewarded;
        var inv = CultureInfo.InvariantCulture;
        // Unavailable falls to the last arm, where the settings tell its two causes apart: with
        // NeverReady set, BeginLoad leaves the state Unavailable; otherwise no load has begun yet.
        var state = rewarded.State switch
        {
            RewardedState.Ready => "ready",
            RewardedState.Loading => "loading",
            RewardedState.Showing => $"showing ({rewarded.ShowingPlacement})",
            _ => rewarded.Simulation.NeverReady ? "never ready (settings)" : "not started",
        };
        return
        [
            "Mediation Debugger",
            DesktopKit.Mediation.IsInitialised ? "Mediation: initialised" : "Mediation: starting",
            $"Rewarded ({RewardedAdverts.AdUnitId}): {state}",
            string.Create(inv, $"Watched rewarded adverts: {rewarded.WatchedTotal}"),
            string.Create(inv, $"Closed early this run: {rewarded.ClosedEarly}"),
            string.Create(inv, $"Advert length: {rewarded.Simulation.CountdownSeconds:0.#} s, load delay: {rewarded.Simulation.LoadDelaySeconds:0.#} s"),
        ];
    }

    public void Build()
    {
        ServiceUi.MakeCanvas(GameObject, SortOrder);
        ServiceUi.Backdrop("Backdrop", this, new Color(0.08f, 0.08f, 0.1f, 0.97f));
        _lines = ServiceUi.Label("Lines", this, new Vector2(0.5f, 1f), new Vector2(0f, -560f), new Vector2(960f, 800f), "", 44f, Color.White, TextAnchor.UpperLeft);
        _lines.LineSpacing = 1.4f;
        CloseButton = ServiceUi.Button("Close", this, new Vector2(0.5f, 0f), new Vector2(0f, 220f), new Vector2(420f, 130f), "关闭", new Color(0.3f, 0.45f, 0.8f));
        CloseButton.OnClick.AddListener(Hide);
        TestAdvertButton = ServiceUi.Button("TestAdvert", this, new Vector2(0.5f, 0f), new Vector2(0f, 400f), new Vector2(560f, 130f), "播放测试广告", new Color(0.85f, 0.5f, 0.15f));
        TestAdvertButton.OnClick.AddListener(PlayTestAdvert);
    }

    private void PlayTestAdvert()
    {
        // Show returns false and drops the callback unless an advert is Ready. The callback runs
        // only if the countdown ends, after RewardedAdverts has raised and stored WatchedTotal, so
        // test adverts count in that total too; the level of -1 only reaches the log.
        if (!DesktopKit.Rewarded.Show(TestPlacement, -1, (_, _) =>
            {
                TestAdvertsCompleted++;
                Log.Info("Mediation debugger: test advert watched to the end.");
            }))
        {
            Log.Info("Mediation debugger: no advert is ready.");
            return;
        }

        // Reached only once the advert has started, so a refused request leaves the screen open.
        Hide();
    }

    public void Show()
    {
        GameObject.SetActive(true);
        Refresh();
    }

    public void Hide() => GameObject.SetActive(false);

    protected override void Update()
    {
        _sinceRefresh += Time.UnscaledDeltaTime;
        if (_sinceRefresh >= RefreshSeconds)
        {
            Refresh();
        }
    }

    private void Refresh()
    {
        // Restarting from zero drops any overshoot: a frame of 1 s gives one refresh, not four.
        _sinceRefresh = 0f;
        var text = string.Join('\n', DescribeKit());
        if (text != _lines.Value)
        {
            _lines.Value = text;
        }
    }
}
