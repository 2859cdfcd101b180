/*
 * Checks that BackgroundWork runs its function off the calling thread and that Result hands back
 * the same value, or throws the same kind of failure, on repeated calls.
 */
using Tamberlyn.Engine.Core;

namespace Tamberlyn.Engine.Tests.Core;

public sealed class BackgroundWorkTests
{
    [Fact]
    public void The_result_is_the_works_value_made_on_another_thread_and_stays_the_same()
    {
        var caller = Environment.CurrentManagedThreadId;
        var work = new BackgroundWork<int>("test work", () => Environment.CurrentManagedThreadId);

        var ranOn = work.Result();

        Assert.NotEqual(caller, ranOn);
        Assert.Equal(ranOn, work.Result());
    }

    [Fact]
    public void A_failure_is_thrown_again_by_the_result_as_itself_with_its_own_stack()
    {
        var work = new BackgroundWork<string>("failing work", static () => throw new InvalidDataException("the font file is cut short"));

        var e = Assert.Throws<InvalidDataException>(work.Result);
        Assert.Equal("the font file is cut short", e.Message);
        // The stack must still name this method, where the lambda threw, so rethrowing may not
        // replace the original trace.
        Assert.Contains(nameof(A_failure_is_thrown_again_by_the_result_as_itself_with_its_own_stack), e.StackTrace, StringComparison.Ordinal);
        Assert.Throws<InvalidDataException>(work.Result);
    }
}
