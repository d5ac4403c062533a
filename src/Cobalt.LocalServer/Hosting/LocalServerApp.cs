using Cobalt.LocalServer.Faults;
using Cobalt.LocalServer.Protocol;
using Microsoft.Extensions.Logging;

namespace Cobalt.LocalServer.Hosting;

/// <summary>Builds the web application: the fault plan first, then the time service and the game server's paths.</summary>
public static class LocalServerApp
{
    /// <summary>
    /// A ready-to-start application and the server it runs. <paramref name="configure"/> may change the builder
    /// (tests put the in-memory test server in place of Kestrel). The database closes when the application stops.
    /// </summary>
    public static (WebApplication App, ServerCore Core) Build(LocalServerOptions options, Action<WebApplicationBuilder>? configure = null)
    {
        var core = ServerCore.Open(options);
        try
        {
            var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
            builder.WebHost.UseUrls(options.Urls);
            builder.WebHost.ConfigureKestrel(k => k.Limits.MaxRequestBodySize = RequestBody.MaxBytes);
            builder.Logging.ClearProviders();
            builder.Logging.AddProvider(new Forward(core.Log));
            // The framework's own lines: only its warnings and errors.
            builder.Logging.SetMinimumLevel(LogLevel.Warning);
            configure?.Invoke(builder);

            var app = builder.Build();
            var stopping = app.Lifetime.ApplicationStopping;
            app.Lifetime.ApplicationStopped.Register(core.Dispose);
            app.Use(async (context, next) =>
            {
                try
                {
                    await next(context);
                }
                catch (Exception e) when (e is not OperationCanceledException)
                {
                    // NOTE: the last resort for a true bug: the log gets the message and stack, the client a bare 500.
                    core.Log.LogError(e, "[server] {Path} failed: {Message}", context.Request.Path.Value, e.Message);
                    if (!context.Response.HasStarted)
                    {
                        context.Response.Clear();
                        context.Response.StatusCode = StatusCodes.Status500InternalServerError;
                    }
                }
            });
            app.Use((context, next) => FaultMiddleware.Run(context, () => next(context), core.Faults, options.Time, stopping));
            app.MapGet("/v1/now", (HttpContext context) =>
            {
                core.Log.LogInformation("[server] /v1/now");
                return Results.Json(new TimeSycRsp { CurrentTime = core.World.Now }, Wire.Options);
            });
            new GameEndpoints(core).Map(app);
            new Coin.CoinEndpoint(core).Map(app);
            app.MapFallback((HttpContext context) =>
            {
                core.Log.LogWarning("[server] no such path {Path}", context.Request.Path.Value);
                return Results.NotFound();
            });
            return (app, core);
        }
        catch
        {
            core.Dispose();
            throw;
        }
    }

    /// <summary>The framework's lines into the server's own log, under their category.</summary>
    private sealed class Forward(ILogger log) : ILoggerProvider
    {
        public ILogger CreateLogger(string categoryName) => new Category(log, categoryName);

        public void Dispose()
        {
        }

        private sealed class Category(ILogger log, string name) : ILogger
        {
            public IDisposable? BeginScope<TState>(TState state)
                where TState : notnull => null;

            public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning && log.IsEnabled(logLevel);

            public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
            {
                if (IsEnabled(logLevel))
                {
                    log.Log(logLevel, eventId, exception, "[server] {Category}: {Message}", name, formatter(state, exception));
                }
            }
        }
    }
}
