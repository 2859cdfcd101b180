using Tamberlyn.Engine.Core;

namespace Tamberlyn.Game.Services.Desktop;

/// <summary>The desktop attribution service: tracked events go to the analytics file under its name.</summary>
internal static class AttributionService
{
    /// <summary>Tracks the event; one without a token cannot be identified and is only logged.</summary>
    public static void Track(AttributionEvent attribution)
    {
        if (string.IsNullOrEmpty(attribution.Token))
        {
            Log.Warning($"Attribution event '{attribution.Name}' has no token in the settings; not tracked.");
            return;
        }

        AnalyticsLog.Append(AnalyticsLog.Attribution, attribution.Name, token: attribution.Token);
    }
}
