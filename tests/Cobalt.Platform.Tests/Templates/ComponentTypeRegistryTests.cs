using Cobalt.Platform.Resources;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.Templates;

namespace Cobalt.Platform.Tests.Templates;

public sealed class ComponentTypeRegistryTests
{
    [Fact]
    public void Default_registry_names_platform_components_and_assets_and_later_types_join_it()
    {
        var registry = ComponentTypeRegistry.CreateDefault();

        Assert.True(registry.TryGetComponent("Transform", out var transform));
        Assert.Equal(typeof(Transform), transform);
        Assert.True(registry.TryGetAsset("Sprite", out var sprite));
        Assert.Equal(typeof(Sprite), sprite);
        Assert.False(registry.TryGetComponent("SettingsProbe", out _));

        registry.Register<SettingsProbe>();
        registry.Register<SettingsProbe>();
        registry.Register<PartLinkStub>("Link");
        Assert.True(registry.TryGetComponent("SettingsProbe", out var probe));
        Assert.Equal(typeof(SettingsProbe), probe);
        Assert.True(registry.TryGetComponent("Link", out _));
    }

    [Fact]
    public void Registering_a_taken_name_or_a_non_component_throws()
    {
        var registry = ComponentTypeRegistry.CreateDefault();

        Assert.Throws<ArgumentException>(() => registry.Register(typeof(SettingsProbe), "Transform"));
        Assert.Throws<ArgumentException>(() => registry.Register(typeof(string)));
        Assert.Throws<ArgumentException>(() => registry.RegisterAsset("Sprite", typeof(Texture)));
    }
}
