namespace Tamberlyn.Game.Content;

/// <summary>The mouth on a body's face.</summary>
internal enum MouthKind
{
    Smile,
    Grin,
    Underbite,
    Oh,
    Smirk,
}
