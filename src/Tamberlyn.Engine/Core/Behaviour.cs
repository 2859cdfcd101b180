namespace Tamberlyn.Engine.Core;

/// <summary>A component that can be switched on and off; switched off, it gets no step hooks.</summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    public override bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (IsDestroyed || !IsAwake)
            {
                return;
            }

            Runtime.Current.Lifecycle.EnabledChanged(this);
        }
    }
}
