/*
 * Shows queued title and body pairs one at a time on a single reused panel. Enqueue starts the
 * first one when the panel is hidden; after that ShowNext is reached from Update when the time
 * runs out, or from a tap through Dismiss, and it hides the panel once the queue is empty. Build
 * must come first, because ShowNext writes to the labels it creates.
 */
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Game.Services.Desktop;

/// <summary>
/// The in-game toast that shows delivered notifications one after another at the top of the window,
/// each for a few real seconds, or until tapped.
/// </summary>
internal sealed class NotificationToast : Behaviour
{
    public const float ShowSeconds = 4f;
    public const int SortOrder = 1002;

    private readonly Queue<(string Title, string Body)> _queue = new();
    /// <summary>
    /// Starts at 0, so a panel still active after Build with nothing queued hides itself on its
    /// first Update.
    /// </summary>
    private float _remaining;
    private Text _title = null!;
    private Text _body = null!;

    public string Title => _title.Value;

    public string Body => _body.Value;

    public bool IsShowing => GameObject.ActiveSelf;

    /// <summary>Toasts waiting behind the one on screen.</summary>
    public int Waiting => _queue.Count;

    public Button Face { get; private set; } = null!;

    public void Build()
    {
        ServiceUi.MakeCanvas(GameObject, SortOrder);
        var top = new Vector2(0.5f, 1f);
        var face = ServiceUi.Panel("Face", this, top, new Vector2(0f, -170f), new Vector2(1000f, 230f), new Color(0.1f, 0.12f, 0.18f, 0.95f));
        Face = face.GameObject.AddComponent<Button>();
        Face.OnClick.AddListener(Dismiss);
        // The bell lies over the face, so it is no raycast target and taps on it reach the button.
        ServiceUi.Panel("Bell", face, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(110f, 110f), new Color(1f, 0.8f, 0.2f), Sprite.Of(SpriteShape.Star)).RaycastTarget = false;
        _title = ServiceUi.Label("Title", face, top, new Vector2(60f, -55f), new Vector2(800f, 70f), "", 50f, Color.White, TextAnchor.MiddleLeft);
        _body = ServiceUi.Label("Body", face, top, new Vector2(60f, -145f), new Vector2(800f, 110f), "", 40f, new Color(0.85f, 0.88f, 0.95f), TextAnchor.UpperLeft);
    }

    public void Enqueue(string title, string body)
    {
        _queue.Enqueue((title, body));
        // While a toast shows, a new one only waits and cannot cut it short. Three queued together
        // while hidden start at about 0, 4 and 8 s, with Waiting at 2 after the third call.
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

        _title.Value = next.Title;
        _body.Value = next.Body;
        _remaining = ShowSeconds;
        GameObject.SetActive(true);
    }
}
