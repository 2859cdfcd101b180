namespace Tamberlyn.Game.Services.Desktop;

/// <summary>What the review service hands back from a request, to launch the review flow with.</summary>
internal sealed class ReviewTicket;
