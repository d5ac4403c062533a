using Cobalt.LocalServer.Hosting;
using Cobalt.LocalServer.Writer;

namespace Cobalt.LocalServer;

/// <summary>Runs the server on its own: <c>--urls http://0.0.0.0:5080 --db path [--cfgs folder] [--settings file]</c>.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == AwardWriter.Verb)
        {
            return AwardWriter.Run(args);
        }

        var options = LocalServerOptions.FromArgs(args);
        var (app, _) = LocalServerApp.Build(options);
        app.Run();
        return 0;
    }
}
