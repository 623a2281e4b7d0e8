/*
 * Pins down the contract of StepThread: Start hands one step to another thread, and Wait blocks
 * until it ends and rethrows its failure. Calls must alternate, Start then Wait.
 */
using Garrison.Desktop.Window;

namespace Garrison.Desktop.Tests.Window;

public class StepThreadTests
{
    [Fact]
    public void Steps_run_off_the_calling_thread_one_at_a_time_in_order()
    {
        using var steps = new StepThread();
        var seen = new List<int>();
        var caller = Environment.CurrentManagedThreadId;
        var elsewhere = true;
        for (var i = 0; i < 50; i++)
        {
            // Closures share a for loop's variable, so each step gets its own copy.
            var n = i;
            steps.Start(() =>
            {
                elsewhere &= Environment.CurrentManagedThreadId != caller;
                seen.Add(n);
            });
            // Waiting each round keeps the unlocked list and flag from being used by two threads
            // at once.
            steps.Wait();
        }
        Assert.True(elsewhere);
        Assert.Equal(Enumerable.Range(0, 50), seen);
    }

    [Fact]
    public void A_failing_step_throws_from_wait_and_the_thread_goes_on()
    {
        using var steps = new StepThread();
        steps.Start(() => throw new InvalidDataException("broken save"));
        var e = Assert.Throws<InvalidDataException>(steps.Wait);
        Assert.Equal("broken save", e.Message);

        var ran = false;
        steps.Start(() => ran = true);
        steps.Wait();
        Assert.True(ran);
    }

    [Fact]
    public void A_second_start_before_waiting_is_refused()
    {
        using var steps = new StepThread();
        using var release = new ManualResetEventSlim();
        // This step blocks until release is set, so the second Start surely finds it unfinished.
        // Set must come before Wait, or Wait would never return.
        steps.Start(() => release.Wait());
        Assert.Throws<InvalidOperationException>(() => steps.Start(() => { }));
        release.Set();
        steps.Wait();
    }
}
