using System.Globalization;
using Cobalt.Game.Tests.App.States;
using Cobalt.TestKit;

namespace Cobalt.Game.Tests.Meta;

/// <summary>The art kit's avatar pictures served on a loopback port at "/avatars/&lt;n&gt;.png"; anything else is 404.</summary>
public sealed class AvatarServer : IDisposable
{
    private readonly LoopbackHttpServer _server;

    public AvatarServer()
    {
        var folder = Path.Combine(LoginScope.ShippedResources, "Avatar");
        _server = new LoopbackHttpServer(async (request, stream, token) =>
        {
            var file = Path.Combine(folder, Path.GetFileName(request.Path));
            await (request.Path.StartsWith("/avatars/", StringComparison.Ordinal) && File.Exists(file)
                ? LoopbackHttpServer.Answer(200, await File.ReadAllBytesAsync(file, token), "Content-Type: image/png")
                : LoopbackHttpServer.Answer(404, "{}"))(request, stream, token);
        });
    }

    /// <summary>The folder address a guest's avatar number is appended to.</summary>
    public string Base => _server.Url("/avatars/");

    public string Url(int avatar) => Base + avatar.ToString(CultureInfo.InvariantCulture) + ".png";

    public void Dispose() => _server.Dispose();
}
