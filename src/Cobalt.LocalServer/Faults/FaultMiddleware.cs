/*
 * Takes at most one fault from the plan per request; with none taken, the request goes straight on
 * to the next handler. Only a delay still reaches that handler afterwards, while the other modes
 * answer or abort here. Waits end on client abort or server stop, through one linked token.
 */
using System.Text;

namespace Cobalt.LocalServer.Faults;

/// <summary>Applies the fault plan before any request reaches its endpoint.</summary>
internal static class FaultMiddleware
{
    public static async Task Run(HttpContext context, Func<Task> next, FaultPlan plan, TimeProvider time, CancellationToken stopping)
    {
        if (!plan.TryTake(context.Request.Path.Value ?? "", out var mode, out var delay))
        {
            await next();
            return;
        }

        using var both = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted, stopping);
        // A delay signals further down, after its timer exists, so a test that advances the clock
        // on NextTaken cannot move it too early.
        if (mode != FaultMode.Delay)
        {
            plan.Started();
        }

        switch (mode)
        {
            case FaultMode.Delay:
                try
                {
                    var wait = Task.Delay(delay, time, both.Token);
                    plan.Started();
                    await wait;
                }
                catch (OperationCanceledException)
                {
                    // Cancelled while waiting, so the endpoint does not run.
                    return;
                }

                await next();
                break;
            case FaultMode.ServerError:
                context.Response.StatusCode = StatusCodes.Status500InternalServerError;
                context.Response.ContentType = "application/json; charset=utf-8";
                await context.Response.WriteAsync("""{"code":500,"message":"fault: server error"}""");
                break;
            case FaultMode.NotJson:
                context.Response.ContentType = "text/html; charset=utf-8";
                await context.Response.WriteAsync("<html><body>fault: not JSON</body></html>");
                break;
            case FaultMode.DropMidBody:
                byte[] part = Encoding.UTF8.GetBytes("""{"code":0,"message":"","da""");
                context.Response.ContentType = "application/json; charset=utf-8";
                // Announces four times what is sent, 104 bytes for a part of 26, so the client
                // sees a body cut short.
                context.Response.ContentLength = part.Length * 4;
                await context.Response.Body.WriteAsync(part);
                // Pushes the part out before the abort, which could otherwise discard it unsent.
                await context.Response.Body.FlushAsync();
                context.Abort();
                break;
            case FaultMode.Stall:
                try
                {
                    // With no time limit, cancellation is the only way out, so the exception is
                    // the expected end.
                    await Task.Delay(Timeout.InfiniteTimeSpan, both.Token);
                }
                catch (OperationCanceledException)
                {
                }

                context.Abort();
                break;
        }
    }
}
