namespace Tamberlyn.Desktop.Tests;

/// <summary>
/// Tests that run the real window and drive it with xdotool. They share the display's one mouse pointer and
/// keyboard focus, so they run one after another.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Real window";
}
