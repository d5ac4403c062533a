using Cobalt.Platform.Scenes;
using Korrin.Base;

namespace Cobalt.Client.Native;

/// <summary>A component on its own "FileUtilBridge" object under the singleton host, answering packaged-file reads.</summary>
public sealed class FileUtilBridge : Behaviour
{
    public const string ObjectName = "FileUtilBridge";

    private static SceneObject? _bridgeObject;

    /// <summary>The bridge component, made with its object on first call; the same one afterwards.</summary>
    public static FileUtilBridge CreateBridge()
    {
        if (_bridgeObject == null || !_bridgeObject.IsAlive())
        {
            _bridgeObject = new SceneObject(ObjectName);
            _bridgeObject.SetParent(SingletonManager.MonoSingletonGo, keepWorldValues: false);
        }

        return _bridgeObject.ExtAddComponent<FileUtilBridge>(addIfNotExist: true)!;
    }

    /// <summary>Destroys the bridge object, if any, and forgets it.</summary>
    public static void DestroyBridge()
    {
        _bridgeObject?.Destroy();
        _bridgeObject = null;
    }

    public bool IsFileExistInStreamingAssets(string fileName) => FileUtilAndroid.Android_IsFileExistInStreamingAssets(fileName);

    public byte[]? ReadFileInStreamingAssets(string fileName) => FileUtilAndroid.Android_ReadFileInAssets(fileName);

    public void Initialize()
    {
    }

    public void Uninitialize()
    {
    }
}
