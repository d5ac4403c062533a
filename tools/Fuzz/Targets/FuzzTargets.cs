using Cobalt.Fuzz.Fuzzing;
using Cobalt.Platform.Animation;
using Cobalt.Platform.Animation.Skeletons;
using Cobalt.Platform.Resources;
using Cobalt.Platform.Templates;

namespace Cobalt.Fuzz.Targets;

/// <summary>
/// Every parser the game has, one target each. A new parser adds one line here and its good files under
/// "Corpus/&lt;name&gt;/seed-*"; the corpus replay, the short CI run and the long run then cover it.
/// </summary>
public static class FuzzTargets
{
    /// <summary>Makers of every target, by name; each call makes a fresh target for one runner thread.</summary>
    public static IReadOnlyList<(string Name, Func<FuzzTarget> Create)> All { get; } =
    [
        ("json-dom", () => new DelegateTarget("json-dom", ".json", JsonTargets.Dom, _ => false)),
        ("json-record", () => new DelegateTarget("json-record", ".json", JsonTargets.Record, _ => false)),
        ("stored-settings", () => new StoredSettingsTarget()),
        ("template", () => new StoreTarget<ObjectTemplate>("template", "Fuzz.template.json", WithPicture)),
        ("atlas", () => new StoreTarget<SpriteAtlas>("atlas", "Fuzz.atlas.json", WithPicture)),
        ("sprite-sidecar", () => new StoreTarget<Sprite>("sprite-sidecar", "Fuzz.sprite.json", WithPicture)),
        ("anim-clip", () => new StoreTarget<AnimationClip>("anim-clip", "Fuzz.anim.json", WithPicture)),
        ("animator", () => new StoreTarget<AnimatorController>("animator", "Fuzz.animator.json", WithClip)),
        ("skeleton", () => new StoreTarget<SkeletonData>("skeleton", "Fuzz.skeleton.json", WithPicture)),
        ("texture-png", () => new DelegateTarget("texture-png", ".png", DecoderTargets.Texture)),
        ("texture-jpeg", () => new DelegateTarget("texture-jpeg", ".jpg", DecoderTargets.Texture)),
        ("audio-wav", () => new DelegateTarget("audio-wav", ".wav", DecoderTargets.Audio)),
        ("audio-ogg", () => new DelegateTarget("audio-ogg", ".ogg", DecoderTargets.Audio, repair: OggRepair.Repair)),
        ("korrin-netasset-index", () => new DelegateTarget("korrin-netasset-index", ".bytes", KorrinTargets.NetAssetIndex, _ => false)),
        ("korrin-memory-operator", () => new DelegateTarget("korrin-memory-operator", ".bytes", KorrinTargets.MemoryOperator, KorrinTargets.IsMemoryOperatorRefusal)),
        ("korrin-config-table", () => new DelegateTarget("korrin-config-table", ".json", KorrinTargets.ConfigTable)),
        ("server-body", () => new ServerBodyTarget()),
    ];

    /// <summary>The maker of the named target.</summary>
    public static Func<FuzzTarget> Find(string name) =>
        All.FirstOrDefault(t => t.Name == name).Create ?? throw new ArgumentException($"no fuzz target \"{name}\"", nameof(name));

    /// <summary>A good picture "Fuzz.png" (and "Icon.png") beside the fuzzed file, for the sprites it names.</summary>
    private static void WithPicture(string folder)
    {
        var png = FuzzCorpus.Read("texture-png", "seed-tiny.png");
        Write(Path.Combine(folder, "Fuzz.png"), png);
        Write(Path.Combine(folder, "Icon.png"), png);
    }

    /// <summary>A good clip "Idle.anim.json" beside the fuzzed animator, for the states that name it.</summary>
    private static void WithClip(string folder) =>
        Write(Path.Combine(folder, "Idle.anim.json"), FuzzCorpus.Read("anim-clip", "seed-clip.anim.json"));

    private static void Write(string path, byte[] bytes) => Platform.Storage.AtomicFile.WriteAllBytes(path, bytes);
}
