using System.Globalization;
using Tamberlyn.Engine.Core;

namespace Tamberlyn.Game.Services.Desktop;

/// <summary>
/// The desktop rewarded advert: a full-window card that counts down in real time with a close button.
/// The reward is earned only when the countdown ends; closing early earns nothing. Game time stands still
/// while the card shows, as a phone game pauses behind a full-screen advert.
/// </summary>
internal sealed class AdvertCard : Behaviour
{
    private Action<bool>? _onFinished;
    private float _timeScaleBefore = 1f;

    public string Placement { get; private set; } = "";

    public float RemainingSeconds { get; private set; }

    public bool IsShowing => _onFinished is not null;

    /// <summary>Whole seconds left, as the card shows them.</summary>
    public int SecondsLeft => (int)MathF.Ceiling(MathF.Max(RemainingSeconds, 0f));

    /// <summary>The countdown line of the card.</summary>
    public string CountdownText => string.Create(CultureInfo.InvariantCulture, $"{SecondsLeft} 秒后获得奖励");

    /// <summary>Shows the card; <paramref name="onFinished"/> hears true when the countdown ran out, false when closed early.</summary>
    public void Begin(string placement, float seconds, Action<bool> onFinished)
    {
        Placement = placement;
        RemainingSeconds = seconds;
        _onFinished = onFinished;
        _timeScaleBefore = Time.TimeScale;
        Time.TimeScale = 0f;
        GameObject.SetActive(true);
        Refresh();
    }

    /// <summary>The close button: the advert ends without a reward.</summary>
    public void CloseEarly()
    {
        if (IsShowing)
        {
            Log.Info($"Rewarded advert '{Placement}' closed early; no reward.");
            Finish(false);
        }
    }

    protected override void Update()
    {
        if (!IsShowing)
        {
            return;
        }

        RemainingSeconds -= Time.UnscaledDeltaTime;
        if (RemainingSeconds <= 0f)
        {
            RemainingSeconds = 0f;
            Finish(true);
            return;
        }

        Refresh();
    }

    private void Finish(bool earned)
    {
        var done = _onFinished;
        _onFinished = null;

        // Something that changed the time scale meanwhile (a scene load resets it) wins over our pause.
        if (Time.TimeScale == 0f)
        {
            Time.TimeScale = _timeScaleBefore;
        }

        GameObject.SetActive(false);
        done?.Invoke(earned);
    }

    private void Refresh()
    {
    }
}
