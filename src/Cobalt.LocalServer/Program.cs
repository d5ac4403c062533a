using System.Net.Sockets;
using Cobalt.LocalServer.Hosting;
using Cobalt.LocalServer.Storage;

namespace Cobalt.LocalServer;

/// <summary>
/// Runs the server on its own: <c>--urls http://0.0.0.0:5080 --db path [--cfgs folder] [--settings file]</c>. Exits 2
/// with one line naming the cause when the address is taken or the data folder cannot be written.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = LocalServerOptions.FromArgs(args);
        try
        {
            var (app, core) = LocalServerApp.Build(options);
            try
            {
                app.Start();
            }
            catch (IOException e) when (e.InnerException is Microsoft.AspNetCore.Connections.AddressInUseException or SocketException { SocketErrorCode: SocketError.AddressAlreadyInUse })
            {
                Say($"The address {options.Urls} is already in use by another program; stop it or give another one with --urls.");
                app.DisposeAsync().AsTask().GetAwaiter().GetResult();
                return 2;
            }

            Say($"The game server listens on {string.Join(", ", app.Urls)} with the database {core.Database.Path}");
            app.WaitForShutdown();
            return 0;
        }
        catch (DataFolderException e)
        {
            Say(e.Message);
            return 2;
        }
    }

#pragma warning disable RS0030 // NOTE: the standalone server has no game log; the operator reads standard error.
    private static void Say(string line) => Console.Error.WriteLine(line);
#pragma warning restore RS0030
}
