/*
 * Tests LoudErrorsAttribute by driving it by hand. Run calls Before, the given body and After in
 * the order a test would, and hands back the exception After throws, or null when it passes. The
 * probing errors have to stay out of the surrounding test's own account, so Run works on a
 * separate execution context.
 */
namespace TrioDrop.Engine.Tests.Core;

/// <summary>The test harness's rule that an error line fails the test which wrote it, unless it was declared.</summary>
public sealed class LoudErrorsTests
{
    private static readonly System.Reflection.MethodInfo Method = typeof(LoudErrorsTests).GetMethod(nameof(Run))!;

    /// <summary>Runs <paramref name="body"/> as a test of its own (on a flow of its own) and returns what its end reported.</summary>
    public static Exception? Run(Action body)
    {
        // With the flow suppressed, the task does not inherit the caller's async-local state.
        // Blocking on the result keeps this method on one thread, as undoing the suppression
        // requires.
        using (ExecutionContext.SuppressFlow())
        {
            return Task.Run(() =>
            {
                var attribute = new LoudErrorsAttribute();
                attribute.Before(Method);
                body();
                // Only what After throws becomes the result; an exception from the body itself
                // goes through to the caller.
                try { attribute.After(Method); }
                catch (Exception e) { return e; }
                return null;
            }).GetAwaiter().GetResult();
        }
    }

    [Fact]
    public void An_undeclared_error_line_fails_with_the_line_in_its_message()
    {
        var failure = Run(() => Log.Error("Probe", "the wheel came off 3c1"));
        Assert.IsType<ErrorLinesException>(failure);
        Assert.Contains("[Probe] the wheel came off 3c1", failure.Message);
    }

    [Fact]
    public void A_declared_error_passes_and_a_declared_one_that_never_came_fails()
    {
        Assert.Null(Run(() =>
        {
            ExpectError("wheel came off");
            Log.Error("Probe", "the wheel came off 3c2");
        }));
        var missing = Run(() => ExpectError("a wheel that holds"));
        Assert.Contains("\"a wheel that holds\", none came", missing!.Message);
    }

    [Fact]
    public void Errors_of_tasks_the_test_starts_count_and_warnings_do_not()
    {
        var failure = Run(() =>
        {
            Log.Warning("Probe", "only a warning 3c3");
            // The inner task inherits the context of the body, which ties its error to this run.
            // Wait makes sure the line is written before After looks.
            Task.Run(() => Log.Error("Probe", "from a task 3c3")).Wait();
        });
        Assert.Contains("from a task 3c3", failure!.Message);
        Assert.DoesNotContain("only a warning", failure.Message);
    }

    [Fact]
    public void A_swallowed_exception_is_counted_and_fails_the_test_like_an_error_line()
    {
        var faults = Log.FaultCount;
        var failure = Run(() =>
        {
            var bus = new Events.EventBus<int>();
            bus.Subscribe(_ => throw new InvalidOperationException("subscriber fault 3c4"));
            bus.Dispatch(1);
        });
        // The counter is process-wide and other tests may raise it too, so only growth is checked,
        // not an exact number.
        Assert.True(Log.FaultCount > faults);
        Assert.Contains("subscriber fault 3c4", failure!.Message);
    }
}
