/*
 * Checks that a repeated failure does not fill the log with stacks. The first failure of an
 * exception type at a site is described with its stack, later ones with one line. One test calls
 * FailureLog directly; the other goes through a host's dispatcher and reads the captured log
 * lines. Both look for a method name in the text as the sign of a stack.
 */
using Cobalt.Platform.Logging;
using Cobalt.TestKit;

namespace Cobalt.Platform.Tests.Logging;

public sealed class FailureLogTests
{
    [Fact]
    public void The_first_failure_of_a_type_at_a_site_carries_its_stack_and_later_ones_one_line_each()
    {
        var log = new FailureLog();

        // Order matters: the first call makes the type known at site A and the second repeats it.
        // The last two change the type or the site, so each counts as a first failure.
        var first = log.Describe("Saving", Thrown(new InvalidOperationException("disk gone")), "site A");
        var again = log.Describe("Saving", Thrown(new InvalidOperationException("still gone")), "site A");
        var otherType = log.Describe("Saving", Thrown(new FormatException("bad")), "site A");
        var otherSite = log.Describe("Loading", Thrown(new InvalidOperationException("disk gone")), "site B");

        Assert.StartsWith("Saving: System.InvalidOperationException: disk gone", first, StringComparison.Ordinal);
        Assert.Contains(nameof(Thrown), first, StringComparison.Ordinal);
        // Exact equality proves that no stack follows the message.
        Assert.Equal("Saving: System.InvalidOperationException: still gone", again);
        Assert.Contains(nameof(Thrown), otherType, StringComparison.Ordinal);
        Assert.Contains(nameof(Thrown), otherSite, StringComparison.Ordinal);
    }

    [Fact]
    public void A_posted_action_that_fails_twice_logs_its_stack_once_and_its_message_both_times()
    {
        var host = new HeadlessHost();
        using var capture = new CapturingLogSink();

        // Both actions run in the same frame, so the first failure must not keep the second from
        // running.
        host.Dispatcher.Post(() => throw new PostedFault("first"));
        host.Dispatcher.Post(() => throw new PostedFault("second"));
        host.RunFrames(1);

        var errors = capture.Lines.Where(l => l.StartsWith("Error: ", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, errors.Count);
        Assert.Contains(typeof(PostedFault).FullName + ": first", errors[0], StringComparison.Ordinal);
        // The stack frame of a lambda carries the name of the method that holds it, so finding
        // this test's name means the stack was logged.
        Assert.Contains(nameof(A_posted_action_that_fails_twice_logs_its_stack_once_and_its_message_both_times), errors[0], StringComparison.Ordinal);
        Assert.EndsWith(typeof(PostedFault).FullName + ": second", errors[1], StringComparison.Ordinal);
    }

    /// <summary>
    /// An exception has no stack trace until it is thrown, so it is thrown and caught here. The
    /// name of this method then appears in its trace.
    /// </summary>
    private static Exception Thrown(Exception error)
    {
        try
        {
            throw error;
        }
        catch (Exception caught)
        {
            return caught;
        }
    }

    /// <summary>A type no other test throws, so this site has not seen it yet.</summary>
    private sealed class PostedFault(string message) : Exception(message);
}
