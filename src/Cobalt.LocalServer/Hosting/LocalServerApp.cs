using Cobalt.LocalServer.Faults;
using Cobalt.LocalServer.Protocol;
using Cobalt.Platform.Logging;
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
            builder.WebHost.ConfigureKestrel(k => k.Limits.MaxRequestBodySize = 64 * 1024);
            builder.Logging.ClearProviders();
            builder.Logging.AddProvider(new SinkLoggerProvider(core.Log));
            builder.Logging.SetMinimumLevel(Microsoft.Extensions.Logging.LogLevel.Warning);
            configure?.Invoke(builder);

            var app = builder.Build();
            var stopping = app.Lifetime.ApplicationStopping;
            app.Lifetime.ApplicationStopped.Register(core.Dispose);
            app.Use((context, next) => FaultMiddleware.Run(context, () => next(context), core.Faults, options.Time, stopping));
            app.MapGet("/v1/now", (HttpContext context) =>
            {
                core.Log.Write(Cobalt.Platform.Logging.LogLevel.Info, "[server] /v1/now");
                return Results.Json(new TimeSycRsp { CurrentTime = core.World.Now }, Wire.Options);
            });
            new GameEndpoints(core).Map(app);
            app.MapFallback((HttpContext context) =>
            {
                core.Log.Write(Cobalt.Platform.Logging.LogLevel.Warning, $"[server] no such path {context.Request.Path.Value}");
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

    private sealed class SinkLoggerProvider(ILogSink sink) : ILoggerProvider
    {
        public ILogger CreateLogger(string categoryName) => new SinkLogger(sink, categoryName);

        public void Dispose()
        {
        }
    }

    // The framework's own warnings and errors, without exception details that might echo request data.
    private sealed class SinkLogger(ILogSink sink, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(Microsoft.Extensions.Logging.LogLevel logLevel) => logLevel >= Microsoft.Extensions.Logging.LogLevel.Warning;

        public void Log<TState>(Microsoft.Extensions.Logging.LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (!IsEnabled(logLevel))
            {
                return;
            }

            var level = logLevel >= Microsoft.Extensions.Logging.LogLevel.Error ? Cobalt.Platform.Logging.LogLevel.Error : Cobalt.Platform.Logging.LogLevel.Warning;
            sink.Write(level, $"[server] {category}: {eventId.Name ?? eventId.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)} {exception?.GetType().Name}");
        }
    }
}
