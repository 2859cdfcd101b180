namespace Tamberlyn.Game.Services.Desktop;

/// <summary>Errors the in-app review service can report.</summary>
internal enum ReviewErrorCode
{
    NoError,
    ErrorRequestingFlow,
    ErrorLaunchingFlow,
    PlayStoreNotFound,
    InvalidRequest,
}
