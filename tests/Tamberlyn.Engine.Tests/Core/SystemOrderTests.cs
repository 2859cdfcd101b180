/*
 * Checks how the runtime keeps its systems: sorted by Order, ties left in the order they were
 * added, and one instance per system type. Three systems go in out of order, then one type is
 * asked for again.
 */
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Hosting;

namespace Tamberlyn.Engine.Tests.Core;

public sealed class SystemOrderTests
{
    private sealed class Early : IEngineSystem
    {
        public int Order => -5;
    }

    private sealed class Late : IEngineSystem
    {
        public int Order => 500;
    }

    private sealed class AlsoLate : IEngineSystem
    {
        public int Order => 500;
    }

    [Fact]
    public void Systems_run_by_their_order_those_of_one_order_as_they_came_and_each_is_made_once()
    {
        using var driver = new HostDriver();
        var runtime = driver.Runtime;
        var made = 0;

        var late = runtime.GetOrAddSystem(_ => { made++; return new Late(); });
        runtime.GetOrAddSystem(_ => new AlsoLate());
        runtime.GetOrAddSystem(_ => new Early());
        // If this second factory ran, made would become 2 and a new Late would come back.
        var again = runtime.GetOrAddSystem(_ => { made++; return new Late(); });

        Assert.Same(late, again);
        Assert.Equal(1, made);
        var orders = runtime.Systems.Select(s => s.Order).ToList();
        Assert.Equal(orders.Order(), orders);
        // Only the three test types are compared, so other systems the runtime holds cannot upset
        // the check.
        var ours = runtime.Systems.Where(s => s is Early or Late or AlsoLate).Select(s => s.GetType().Name).ToList();
        Assert.Equal(["Early", "Late", "AlsoLate"], ours);
    }
}
