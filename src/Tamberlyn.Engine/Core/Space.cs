namespace Tamberlyn.Engine.Core;

/// <summary>The axes a move or turn is measured in.</summary>
public enum Space
{
    World = 0,
    Self = 1,
}
