using Tamberlyn.Engine.Core;

namespace Tamberlyn.Game.Services.Desktop;

/// <summary>
/// The in-game toast that shows delivered notifications one after another at the top of the window,
/// each for a few real seconds, or until tapped.
/// </summary>
internal sealed class NotificationToast : Behaviour
{
    public const float ShowSeconds = 4f;

    private readonly Queue<(string Title, string Body)> _queue = new();
    private float _remaining;

    public string Title { get; private set; } = "";

    public string Body { get; private set; } = "";

    public bool IsShowing => GameObject.ActiveSelf;

    /// <summary>Toasts waiting behind the one on screen.</summary>
    public int Waiting => _queue.Count;

    public void Enqueue(string title, string body)
    {
        _queue.Enqueue((title, body));
        if (!IsShowing)
        {
            ShowNext();
        }
    }

    /// <summary>A tap on the toast: on to the next one.</summary>
    public void Dismiss() => ShowNext();

    protected override void Update()
    {
        _remaining -= Time.UnscaledDeltaTime;
        if (_remaining <= 0f)
        {
            ShowNext();
        }
    }

    private void ShowNext()
    {
        if (!_queue.TryDequeue(out var next))
        {
            GameObject.SetActive(false);
            return;
        }

        Title = next.Title;
        Body = next.Body;
        _remaining = ShowSeconds;
        GameObject.SetActive(true);
        Refresh();
    }

    private void Refresh()
    {
    }
}
