namespace Tamberlyn.Game.Services.Desktop;

/// <summary>An event of the attribution service, known to it by its token alone; the name is for our own file.</summary>
internal sealed record AttributionEvent(string? Token, string Name);
