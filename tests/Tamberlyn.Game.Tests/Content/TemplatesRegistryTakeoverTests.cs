/*
 * Replaces the crown hat's registration with a bare object and checks that RegisterAll restores
 * the real template, recognised by its HatData.
 */
using Tamberlyn.Engine.Core;
using Tamberlyn.Game.Content;
using Tamberlyn.Game.Tests.Support;

namespace Tamberlyn.Game.Tests.Content;

/// <summary>Swaps a registered template for a while, so it runs alone.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class TemplatesRegistryTakeoverTests
{
    [Fact]
    public void A_name_taken_over_by_a_stand_in_gets_its_real_template_back()
    {
        ContentTemplates.RegisterAll();
        ObjectTemplates.Register(ContentNames.HatCrown, () => new GameObject("Stand-in"));

        ContentTemplates.RegisterAll();

        using var world = new TemplatesWorld();
        Assert.NotNull(TemplatesWorld.Make(ContentNames.HatCrown).GetComponent<Tamberlyn.Game.Foundation.HatData>());
    }
}
