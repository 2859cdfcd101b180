using Tamberlyn.Engine.Physics;

namespace Tamberlyn.Engine.Tests.Physics;

public sealed class BroadPhaseMarginTests
{
    [Fact]
    public void The_collision_trees_random_margin_can_still_be_fixed()
    {
        // Guards an upgrade of Jitter: without the fix, seeded runs in two processes drift apart.
        Assert.True(BroadPhaseMargin.Available, "Jitter's DynamicTree no longer has its 'random' generator; see BroadPhaseMargin.");
    }
}
