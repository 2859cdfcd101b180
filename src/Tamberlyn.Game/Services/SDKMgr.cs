namespace Tamberlyn.Game.Services;

/// <summary>Starts the app-analytics and crash service once at start-up. No such service is connected yet; this does nothing.</summary>
public static class SDKMgr
{
    public static void Init()
    {
    }
}
