using Tamberlyn.Engine.Core;

namespace Tamberlyn.Game.Level;

/// <summary>One pool of the object pooler: the copies of a template made once per scene load.</summary>
public sealed class Pool
{
    public string tag = "";

    public ObjectTemplate? template;

    /// <summary>Number of copies; it bounds how many of them can be visible at once.</summary>
    public int size;

    /// <summary>Where the copies are attached; the pooler's own object when empty.</summary>
    public Transform? parent;
}
