using Cobalt.Platform.Audio;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.Templates;
using Cobalt.Platform.Resources;
using Cobalt.Platform.UI.Graphics;
using Cobalt.Toolkit.Core;
using PlatformLog = Cobalt.Platform.Logging.Log;

namespace Cobalt.Game.CardGame.Shell;

/// <summary>The shell's resource loader and the registry of its open panels, by resource path.</summary>
public sealed class LoadManager : SingleT<LoadManager>
{
    private readonly List<KeyValuePair<string, SceneObject>> _panels = [];

    /// <summary>The registered panels in registration order.</summary>
    public IReadOnlyList<KeyValuePair<string, SceneObject>> Panels => _panels;

    private static AppHost Host => Utils.Instance?.Host ?? AppHost.Running;

    public ObjectTemplate? LoadPrefab(string path) => Host.Resources.Load<ObjectTemplate>(path);

    public Sprite? LoadSprite(string path) => Host.Resources.Load<Sprite>(path);

    public UiMaterial? LoadMaterial(string path) => Host.Resources.Load<UiMaterial>(path);

    public AudioClip? LoadAudioClip(string path) => Host.Resources.Load<AudioClip>(path);

    /// <summary>A new object from the template at <paramref name="path"/>, named after the path; null (logged) when it is missing.</summary>
    public SceneObject? CreatPrefeb(string path)
    {
        var template = LoadPrefab(path);
        var panel = template?.Instantiate(host: Host);
        if (panel is null)
        {
            PlatformLog.Error("LoadManager: no panel template at " + path);
            return null;
        }

        panel.Name = path;
        return panel;
    }

    /// <summary>Registers a panel; a path already registered keeps its first panel.</summary>
    public void AddUIList(string path, SceneObject panel)
    {
        if (_panels.Any(p => p.Key == path))
        {
            PlatformLog.Warning("此Panel已存在:" + path);
            return;
        }

        _panels.Add(new(path, panel));
    }

    /// <summary>Forgets the panel (the last entry naming it); nothing when it is not registered.</summary>
    public void RemoveUIList(SceneObject panel)
    {
        int index = _panels.FindLastIndex(p => p.Value == panel);
        if (index >= 0)
        {
            _panels.RemoveAt(index);
        }
    }

    /// <summary>The registered panel of a path, or null.</summary>
    public SceneObject? Find(string path) => _panels.FirstOrDefault(p => p.Key == path).Value;

    /// <summary>Shows the registered panel of <paramref name="path"/>; an unregistered path is an error and shows nothing.</summary>
    public void OpenPrefeb(string path)
    {
        if (Find(path) is not { IsDestroyed: false } panel)
        {
            PlatformLog.Error("LoadManager: no open panel " + path + " to show");
            return;
        }

        panel.SetActive(true);
    }
}
