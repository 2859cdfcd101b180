using System.Globalization;
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Game.Services.Desktop;

/// <summary>
/// The desktop rewarded advert: a full-window card that counts down in real time with a close button.
/// The reward is earned only when the countdown ends; closing early earns nothing. Game time stands still
/// while the card shows, as a phone game pauses behind a full-screen advert.
/// </summary>
internal sealed class AdvertCard : Behaviour
{
    public const int SortOrder = 1000;

    private Action<bool>? _onFinished;
    private float _timeScaleBefore = 1f;
    private float _length = 1f;
    private int _shownSeconds = -1;
    private Text _countdown = null!;
    private Text _placement = null!;
    private Image _progress = null!;

    public string Placement { get; private set; } = "";

    public float RemainingSeconds { get; private set; }

    public bool IsShowing => _onFinished is not null;

    /// <summary>Whole seconds left, as the card shows them.</summary>
    public int SecondsLeft => (int)MathF.Ceiling(MathF.Max(RemainingSeconds, 0f));

    /// <summary>The countdown line of the card.</summary>
    public string CountdownText => _countdown.Value;

    public Button CloseButton { get; private set; } = null!;

    /// <summary>Builds the card's canvas and elements on its (inactive) object.</summary>
    public void Build()
    {
        ServiceUi.MakeCanvas(GameObject, SortOrder);
        ServiceUi.Backdrop("Backdrop", this, new Color(0.04f, 0.05f, 0.09f, 0.97f));
        ServiceUi.Panel("Tag", this, new Vector2(0f, 1f), new Vector2(110f, -90f), new Vector2(140f, 64f), new Color(1f, 0.8f, 0.2f));
        ServiceUi.Label("TagText", this, new Vector2(0f, 1f), new Vector2(110f, -90f), new Vector2(140f, 64f), "广告", 36f, Color.Black);

        var show = ServiceUi.Panel("Show", this, ServiceUi.Centre, new Vector2(0f, 80f), new Vector2(900f, 1100f), new Color(0.16f, 0.22f, 0.42f));
        ServiceUi.Panel("Emblem", show, ServiceUi.Centre, new Vector2(0f, 180f), new Vector2(420f, 420f), new Color(1f, 0.85f, 0.3f), Sprite.Of(SpriteShape.Sword)).RaycastTarget = false;
        ServiceUi.Label("Headline", show, ServiceUi.Centre, new Vector2(0f, -140f), new Vector2(820f, 120f), "剑术大师", 88f, Color.White);
        ServiceUi.Label("Pitch", show, ServiceUi.Centre, new Vector2(0f, -260f), new Vector2(820f, 100f), "看完广告即可获得奖励", 48f, new Color(0.85f, 0.9f, 1f));
        _placement = ServiceUi.Label("Placement", show, ServiceUi.Centre, new Vector2(0f, -470f), new Vector2(820f, 60f), "", 34f, new Color(0.65f, 0.7f, 0.85f));

        _countdown = ServiceUi.Label("Countdown", this, new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(900f, 90f), "", 60f, Color.White);
        ServiceUi.Panel("ProgressBack", this, new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(900f, 36f), new Color(1f, 1f, 1f, 0.2f), Sprite.Rect).RaycastTarget = false;
        _progress = ServiceUi.Panel("Progress", this, new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(900f, 36f), new Color(1f, 0.8f, 0.2f), Sprite.Rect);
        _progress.RaycastTarget = false;
        _progress.FillMethod = FillMethod.Horizontal;
        _progress.FillOrigin = FillOrigin.Left;
        _progress.FillAmount = 0f;

        CloseButton = ServiceUi.Button("Close", this, new Vector2(1f, 1f), new Vector2(-100f, -100f), new Vector2(120f, 120f), "", new Color(0.3f, 0.3f, 0.35f, 0.9f), Sprite.Of(SpriteShape.Close));
        CloseButton.OnClick.AddListener(CloseEarly);
    }

    /// <summary>Shows the card; <paramref name="onFinished"/> hears true when the countdown ran out, false when closed early.</summary>
    public void Begin(string placement, float seconds, Action<bool> onFinished)
    {
        Placement = placement;
        RemainingSeconds = seconds;
        _length = MathF.Max(seconds, 1e-3f);
        _onFinished = onFinished;
        _timeScaleBefore = Time.TimeScale;
        Time.TimeScale = 0f;
        _placement.Value = "广告位：" + placement;
        _shownSeconds = -1;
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
        _progress.FillAmount = 1f - (RemainingSeconds / _length);
        if (SecondsLeft == _shownSeconds)
        {
            return;
        }

        // The label changes once a second, so the card allocates no text in between.
        _shownSeconds = SecondsLeft;
        _countdown.Value = string.Create(CultureInfo.InvariantCulture, $"{_shownSeconds} 秒后获得奖励");
    }
}
