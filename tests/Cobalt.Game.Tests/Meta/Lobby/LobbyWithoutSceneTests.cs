using Cobalt.Game.App;
using Cobalt.Game.Meta.Lobby;
using Cobalt.Game.Tests.App.States;
using Korrin.State;

namespace Cobalt.Game.Tests.Meta.Lobby;

/// <summary>A build that lacks the lobby's scene: the lobby still opens its window.</summary>
public sealed class LobbyWithoutSceneTests : IDisposable
{
    private readonly MetaScope _rig = new(writableResources: true);

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Without_its_scene_the_lobby_logs_the_failure_once_and_still_opens_its_window()
    {
        foreach (var path in new[] { "Lobby/UILobbyWnd.template.json", "Lobby/Atlas", "Common/Atlas", "DynIcon" })
        {
            Copy(path);
        }

        var state = new LobbyState();
        StateMgr.Instance!.RegisteState(state);

        StateMgr.Instance.ChangeState(GConst.StateKey.Lobby, null);
        _rig.RunFrames(2);

        Assert.NotNull(state.LobbyWnd?.Form);
        Assert.Equal("0", state.LobbyWnd.CoinText!.Text);
        Assert.Null(state.Env!.EnvAsset);
        Assert.Single(_rig.Scope.Log.Errors, e => e.StartsWith("Load Star Env Failed", StringComparison.Ordinal));

        // Showing it again later finds nothing to show and nothing fails.
        state.OnStateLeave();
        state.OnStateEnter(null);
        Assert.True(state.LobbyWnd.Form.Owner.ActiveSelf);
    }

    /// <summary>Copies a shipped file or folder into the build under test.</summary>
    private void Copy(string path)
    {
        var from = Path.Combine(LoginScope.ShippedResources, path);
        var files = File.Exists(from) ? [from] : Directory.GetFiles(from, "*", SearchOption.AllDirectories);
        foreach (var file in files)
        {
            var to = Path.Combine(_rig.Scope.ResourceRoot, Path.GetRelativePath(LoginScope.ShippedResources, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
    }
}
