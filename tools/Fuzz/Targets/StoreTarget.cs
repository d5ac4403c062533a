using Cobalt.Fuzz.Fuzzing;
using Cobalt.Platform;
using Cobalt.Platform.Animation;
using Cobalt.Platform.Animation.Skeletons;
using Cobalt.Platform.Resources;
using Cobalt.Platform.Resources.Loaders;
using Cobalt.Platform.Templates;
using Cobalt.TestKit;

namespace Cobalt.Fuzz.Targets;

/// <summary>
/// A loader run the way the game runs it: the input is written as <paramref name="fileName"/> in a temporary resource
/// folder (beside good files from <paramref name="setUp"/>) and loaded through a fresh resource store as
/// <typeparamref name="T"/>. Accepted when an asset comes back; refused when the store gives null and logged why. Any
/// exception a loader throws other than <see cref="InvalidDataException"/> is a crash, though the store would catch it.
/// </summary>
public sealed class StoreTarget<T>(string name, string fileName, Action<string>? setUp = null) : FuzzTarget
    where T : class
{
    private readonly TempDirectory _folder = new();
    private bool _ready;

    public override string Name { get; } = name;

    public override string FileExtension { get; } = fileName[fileName.IndexOf('.')..];

    public override FuzzVerdict Run(byte[] input)
    {
        if (!_ready)
        {
            setUp?.Invoke(_folder.Path);
            _ready = true;
        }

        // NOTE: a scratch file for the loader, not game data: no atomic write, whose flush to disk would slow every case.
        using (var stream = new FileStream(_folder.Combine(fileName), FileMode.Create, FileAccess.Write))
        {
            stream.Write(input);
        }

        var store = PlatformComposition.CreateStore(_folder.Path);
        foreach (var loader in Loaders())
        {
            store.Register(new ObservingLoader(loader));
        }

        ObservingLoader.TakeThrown();
        int linesBefore = FuzzLogSink.Lines;
        var asset = store.Load<T>(fileName[..fileName.IndexOf('.')]);
        foreach (var thrown in ObservingLoader.TakeThrown())
        {
            if (thrown.SourceException is not InvalidDataException)
            {
                thrown.Throw();
            }
        }

        if (asset is not null)
        {
            return FuzzVerdict.Accepted;
        }

        return FuzzLogSink.Lines > linesBefore ? FuzzVerdict.Refused : throw new FuzzCheckException("refused without a log line");
    }

    public override void Release() => _folder.Dispose();

    private static IResourceLoader[] Loaders() =>
    [
        new TextAssetLoader(), new SpriteAtlasLoader(), new TextureLoader(), new AudioClipLoader(), new BytesAssetLoader(),
        new SpriteLoader(), new TemplateLoader(ComponentTypeRegistry.Shared), new AnimationClipLoader(),
        new AnimatorControllerLoader(), new SkeletonDataLoader(),
    ];
}
