namespace Tamberlyn.Game.Autoplay;

/// <summary>
/// One yes-or-no the built-in player makes when a screen appears (watch this advert? take this duel?), drawn
/// once from its own generator and kept while the screen stays up, so it does not change its mind frame by
/// frame. A screen not looked at in a frame is taken as gone, and the next time it shows the choice is new.
/// </summary>
internal sealed class Choice(double chance)
{
    private bool? _value;
    private bool _seen;

    /// <summary>The choice for the screen showing now.</summary>
    public bool Get(Random random)
    {
        _seen = true;
        _value ??= random.NextDouble() < chance;
        return _value.Value;
    }

    /// <summary>Changes the choice for as long as the screen stays (an advert that was not ready).</summary>
    public void Set(bool value)
    {
        _seen = true;
        _value = value;
    }

    /// <summary>Ends a frame: a choice whose screen was not looked at is forgotten.</summary>
    public void EndFrame()
    {
        if (!_seen)
        {
            _value = null;
        }

        _seen = false;
    }
}
