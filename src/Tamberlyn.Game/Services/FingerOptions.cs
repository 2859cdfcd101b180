using Tamberlyn.Engine.UI;

namespace Tamberlyn.Game.Services;

/// <summary>The released and pressed pictures of one kind of touch overlay.</summary>
public sealed record FingerOptions(Sprite FingerUp, Sprite FingerDown);
