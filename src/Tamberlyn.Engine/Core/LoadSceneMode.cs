namespace Tamberlyn.Engine.Core;

/// <summary>How a loaded scene joins the running ones. The game only replaces scenes.</summary>
public enum LoadSceneMode
{
    Single = 0,
}
