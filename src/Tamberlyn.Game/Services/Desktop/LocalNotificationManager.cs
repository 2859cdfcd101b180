using System.Text.Json;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Storage;

namespace Tamberlyn.Game.Services.Desktop;

/// <summary>
/// The desktop local notification service. Channels, pending and displayed notifications live in
/// <c>notifications.json</c> in the data folder, so reminders scheduled by one run are still there at the next.
/// A pending notification whose time has come is moved to the displayed list and shown by the game as a toast.
/// An unreadable file is logged, kept aside under a time-stamped name (<c>notifications.json.&lt;time&gt;.corrupt</c>)
/// and replaced by an empty one.
/// </summary>
internal sealed class LocalNotificationManager
{
    public const string FileName = "notifications.json";

    private readonly string? _path;
    private readonly NotificationStoreFile _data;
    private int _batchDepth;
    private bool _dirty;

    private LocalNotificationManager(string? path, NotificationStoreFile data)
    {
        _path = path;
        _data = data;
    }

    /// <summary>Channels registered; notifications can be made only after that.</summary>
    public bool IsInitialized { get; private set; }

    public IReadOnlyList<NotificationChannel> Channels => _data.Channels;

    public IReadOnlyList<ScheduledNotification> Pending => _data.Pending;

    public IReadOnlyList<ScheduledNotification> Displayed => _data.Displayed;

    /// <summary>The service over the data folder's file; kept in memory only when the folder cannot be used.</summary>
    public static LocalNotificationManager Open() => Open(DataFolder.TryFile(FileName));

    public static LocalNotificationManager Open(string? path)
    {
        if (path is null || !File.Exists(path))
        {
            return new LocalNotificationManager(path, new NotificationStoreFile());
        }

        try
        {
            var data = JsonSerializer.Deserialize(File.ReadAllText(path), NotificationStoreJson.Default.NotificationStoreFile)
                ?? throw new JsonException("the file holds null");
            data.Repair();
            return new LocalNotificationManager(path, data);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"Pending notifications '{FileName}' are unreadable ({e.Message}); starting with none.");
            KeepAside(path);
            return new LocalNotificationManager(path, new NotificationStoreFile());
        }
    }

    /// <summary>Holds back writing the file until the returned scope ends (scheduling many at once writes once).</summary>
    public IDisposable Batch()
    {
        _batchDepth++;
        return new BatchScope(this);
    }

    /// <summary>Registers the channels (replacing those of earlier runs).</summary>
    public void Initialize(IReadOnlyList<NotificationChannel> channels)
    {
        _data.Channels = [.. channels];
        IsInitialized = true;
        Persist();
    }

    /// <summary>Clears every notification currently displayed.</summary>
    public void DismissAllDisplayed()
    {
        if (_data.Displayed.Count == 0)
        {
            return;
        }

        _data.Displayed.Clear();
        Persist();
    }

    public void CancelAllPending()
    {
        if (_data.Pending.Count == 0)
        {
            return;
        }

        _data.Pending.Clear();
        Persist();
    }

    /// <summary>A new, empty notification to fill in; none before the channels are registered.</summary>
    public ScheduledNotification? CreateNotification()
    {
        if (!IsInitialized)
        {
            Log.Warning("The notification service is not initialised yet; no notification made.");
            return null;
        }

        return new ScheduledNotification();
    }

    /// <summary>Adds the notification to the pending ones and gives it its identifier.</summary>
    public ScheduledNotification Schedule(ScheduledNotification notification)
    {
        notification.Id = _data.TakeNextId();
        _data.Pending.Add(notification);
        Persist();
        return notification;
    }

    /// <summary>Cancels one pending notification; an unknown identifier does nothing.</summary>
    public void Cancel(int id)
    {
        var index = _data.Pending.FindIndex(n => n.Id == id);
        if (index < 0)
        {
            return;
        }

        _data.Pending.RemoveAt(index);
        Persist();
    }

    /// <summary>Moves every pending notification due at <paramref name="localNow"/> to the displayed ones, in delivery order.</summary>
    /// <returns>The newly displayed notifications; empty (and allocation-free) when none is due.</returns>
    public IReadOnlyList<ScheduledNotification> DeliverDue(DateTime localNow)
    {
        var now = DateTime.SpecifyKind(localNow, DateTimeKind.Unspecified);
        List<ScheduledNotification>? due = null;
        for (var i = 0; i < _data.Pending.Count; i++)
        {
            if (_data.Pending[i].DeliveryTime <= now)
            {
                (due ??= []).Add(_data.Pending[i]);
            }
        }

        if (due is null)
        {
            return [];
        }

        due.Sort(static (a, b) => a.DeliveryTime.CompareTo(b.DeliveryTime));

        // By hand, not RemoveAll: a lambda capturing `now` has its closure made on every call, due or not.
        for (var i = _data.Pending.Count - 1; i >= 0; i--)
        {
            if (_data.Pending[i].DeliveryTime <= now)
            {
                _data.Pending.RemoveAt(i);
            }
        }

        _data.Displayed.AddRange(due);
        Persist();
        return due;
    }

    private static void KeepAside(string path)
    {
        try
        {
            UnreadableFiles.KeepCopy(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not keep aside '{FileName}': {e.Message}");
        }
    }

    private void Persist()
    {
        if (_batchDepth > 0)
        {
            _dirty = true;
            return;
        }

        _dirty = false;
        if (_path is null)
        {
            return;
        }

        try
        {
            AtomicFile.WriteAllText(_path, JsonSerializer.Serialize(_data, NotificationStoreJson.Default.NotificationStoreFile));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The notifications stay scheduled in memory for this run; the next change tries again.
            Log.Error($"Pending notifications could not be written ({e.Message}).");
        }
    }

    private sealed class BatchScope(LocalNotificationManager owner) : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            if (_done)
            {
                return;
            }

            _done = true;
            if (--owner._batchDepth == 0 && owner._dirty)
            {
                owner.Persist();
            }
        }
    }
}
