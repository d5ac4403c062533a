using System.Reflection;
using Cobalt.Platform.Audio;
using Cobalt.Platform.Resources;
using Cobalt.Platform.Scenes;

namespace Cobalt.Platform.Templates;

/// <summary>
/// Names the component types and asset types that object templates may use. Lookups may come from loader threads;
/// registration normally happens once at start-up. Names are matched exactly (ordinal).
/// </summary>
public sealed class ComponentTypeRegistry
{
    private readonly Lock _gate = new();
    private readonly Dictionary<string, Type> _components = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Type> _assets = new(StringComparer.Ordinal);

    private static readonly Lazy<ComponentTypeRegistry> SharedRegistry = new(CreateDefault);

    /// <summary>The registry of the running program; later layers register their components here at start-up.</summary>
    public static ComponentTypeRegistry Shared => SharedRegistry.Value;

    /// <summary>
    /// A registry holding every public concrete component type of the platform by its simple name, and the
    /// platform's asset types (Sprite, SpriteAtlas, Texture, Font, AudioClip, Text, Bytes, Template).
    /// </summary>
    public static ComponentTypeRegistry CreateDefault()
    {
        var registry = new ComponentTypeRegistry();
        registry.RegisterAssembly(typeof(Component).Assembly);
        registry.RegisterAsset("Sprite", typeof(Sprite));
        registry.RegisterAsset("SpriteAtlas", typeof(SpriteAtlas));
        registry.RegisterAsset("Texture", typeof(Texture));
        registry.RegisterAsset("Font", typeof(FontAsset));
        registry.RegisterAsset("AudioClip", typeof(AudioClip));
        registry.RegisterAsset("Text", typeof(TextAsset));
        registry.RegisterAsset("Bytes", typeof(BytesAsset));
        registry.RegisterAsset("Template", typeof(ObjectTemplate));
        return registry;
    }

    /// <summary>
    /// Registers a component type under <paramref name="name"/> (default: its simple name). Registering the same
    /// pair again does nothing; a name already taken by another type throws.
    /// </summary>
    public void Register(Type type, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type.GetConstructor(Type.EmptyTypes) is null)
        {
            throw new ArgumentException($"{type.FullName} is not a concrete component type with a parameterless constructor.", nameof(type));
        }

        Add(_components, name ?? type.Name, type);
    }

    /// <inheritdoc cref="Register(Type, string?)"/>
    public void Register<T>(string? name = null) where T : Component, new() => Register(typeof(T), name);

    /// <summary>Registers every public concrete component type of an assembly by its simple name.</summary>
    public void RegisterAssembly(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        foreach (var type in assembly.GetExportedTypes())
        {
            if (typeof(Component).IsAssignableFrom(type) && !type.IsAbstract && !type.IsGenericTypeDefinition
                && type.GetConstructor(Type.EmptyTypes) is not null)
            {
                Register(type);
            }
        }
    }

    /// <summary>Registers an asset type that templates name in their asset references ("type": "Sprite").</summary>
    public void RegisterAsset(string name, Type type)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(type);
        Add(_assets, name, type);
    }

    /// <summary>The component type registered under a name.</summary>
    public bool TryGetComponent(string name, out Type type) => TryGet(_components, name, out type);

    /// <summary>The asset type registered under a name.</summary>
    public bool TryGetAsset(string name, out Type type) => TryGet(_assets, name, out type);

    /// <summary>True when the type, or one it derives from, is a registered asset type.</summary>
    public bool IsAssetType(Type type)
    {
        lock (_gate)
        {
            foreach (var asset in _assets.Values)
            {
                if (asset.IsAssignableFrom(type))
                {
                    return true;
                }
            }

            return false;
        }
    }

    private void Add(Dictionary<string, Type> table, string name, Type type)
    {
        lock (_gate)
        {
            if (table.TryGetValue(name, out var existing))
            {
                if (existing != type)
                {
                    throw new ArgumentException($"\"{name}\" already names {existing.FullName}; cannot register {type.FullName} under it.", nameof(name));
                }

                return;
            }

            table.Add(name, type);
        }
    }

    private bool TryGet(Dictionary<string, Type> table, string name, out Type type)
    {
        lock (_gate)
        {
            return table.TryGetValue(name, out type!);
        }
    }
}
