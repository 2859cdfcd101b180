/*
 * Makes each named template once in a running world, and checks that registering twice keeps the
 * template objects.
 */
using Tamberlyn.Engine.Core;
using Tamberlyn.Game.Content;

namespace Tamberlyn.Game.Tests.Content;

public sealed class TemplatesRegistryTests
{
    public static TheoryData<string> AllNames => [.. ContentNames.AllTemplates];

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_named_template_is_registered_and_builds_quietly_under_its_name(string name)
    {
        using var world = new TemplatesWorld();
        using var log = Log.Capture();

        var made = TemplatesWorld.Make(name);
        // A few frames let faults show that appear only once components update.
        world.Driver.RunFrames(3);

        Assert.False(made.IsDestroyed);
        Assert.Equal(name, made.Name);
        Assert.Same(ObjectTemplates.Find(name), made.Template);
        Assert.Empty(log.AtLeast(LogLevel.Warning));
    }

    [Fact]
    public void Registering_again_keeps_the_same_templates()
    {
        ContentTemplates.RegisterAll();
        var before = ContentNames.AllTemplates.Select(ObjectTemplates.Find).ToList();
        ContentTemplates.RegisterAll();

        Assert.Equal(before, ContentNames.AllTemplates.Select(ObjectTemplates.Find));
        // Two lists of nulls would also be equal, so the names must be shown to resolve.
        Assert.All(before, Assert.NotNull);
    }
}
