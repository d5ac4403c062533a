/*
 * Checks the device facts a game asks for: a lasting id, reachability, and the language taken from
 * locale names. Build wires the services with a given settings store and probe, and uses a
 * recording launcher so that no process starts. The remaining tests call the reachability and
 * language helpers directly, passing a lambda in place of the real environment variables.
 */
using System.Globalization;
using Cobalt.Platform.Device;
using Cobalt.Platform.Storage;
using Cobalt.TestKit;

namespace Cobalt.Platform.Tests.Device;

public class DeviceServicesTests
{
    private static DeviceServices Build(StoredSettings settings, IReachabilityProbe? probe = null) =>
        new(settings, probe ?? new ConfiguredReachability(), new UrlOpener(new RecordingLauncher()), DeviceLanguage.English);

    [Fact]
    public void Device_id_is_made_once_and_kept_across_restarts()
    {
        using var dir = new TempDirectory();
        var first = Build(new StoredSettings(dir.Path)).DeviceId;

        // A second store over the same folder plays the restart. Nothing here saves explicitly, so
        // reading the id the first time must already have written it to the folder.
        var afterRestart = Build(new StoredSettings(dir.Path));

        Assert.Matches("^[0-9a-f]{32}$", first);
        Assert.Equal(first, afterRestart.DeviceId);
        Assert.Equal(first, afterRestart.DeviceId);
        using var other = new TempDirectory();
        Assert.NotEqual(first, Build(new StoredSettings(other.Path)).DeviceId);
    }

    [Theory]
    [InlineData(null, NetworkReachability.ViaLocalNetwork)]
    [InlineData("0", NetworkReachability.ViaLocalNetwork)]
    [InlineData("1", NetworkReachability.NotReachable)]
    [InlineData(" TRUE ", NetworkReachability.NotReachable)]
    public void Reachability_is_online_unless_configured_offline(string? flag, NetworkReachability expected)
    {
        // The lambda gives the flag only for the offline variable's name, so a lookup under
        // another name would get null and count as online. The " TRUE " case shows that spaces and
        // letter case are ignored.
        var probe = ConfiguredReachability.FromEnvironment(name => name == ConfiguredReachability.OfflineVariable ? flag : null);

        Assert.Equal(expected, probe.Check());
    }

    [Fact]
    public void Reachability_follows_the_probe_as_it_changes()
    {
        using var dir = new TempDirectory();
        var probe = new ConfiguredReachability(NetworkReachability.ViaMobileData);
        var device = Build(new StoredSettings(dir.Path), probe);
        Assert.True(device.IsInternetReachable);

        // The probe changes after the services were built, so reachability has to be asked again
        // at each read.
        probe.Value = NetworkReachability.NotReachable;

        Assert.False(device.IsInternetReachable);
    }

    /// <summary>
    /// Both separators are accepted, and encoding or modifier suffixes are dropped. For Chinese,
    /// the Hant script or the HK region selects traditional, while a bare zh falls to simplified.
    /// </summary>
    [Theory]
    [InlineData("de-DE", DeviceLanguage.German)]
    [InlineData("pt_BR.UTF-8", DeviceLanguage.Portuguese)]
    [InlineData("sv_SE.UTF-8@euro", DeviceLanguage.Swedish)]
    [InlineData("zh-Hant-TW", DeviceLanguage.ChineseTraditional)]
    [InlineData("zh_HK", DeviceLanguage.ChineseTraditional)]
    [InlineData("zh-CN", DeviceLanguage.ChineseSimplified)]
    [InlineData("zh", DeviceLanguage.ChineseSimplified)]
    [InlineData("ca-ES", DeviceLanguage.Catalan)]
    [InlineData("C", DeviceLanguage.Unknown)]
    [InlineData("POSIX", DeviceLanguage.Unknown)]
    [InlineData("", DeviceLanguage.Unknown)]
    [InlineData("tlh", DeviceLanguage.Unknown)]
    public void Locale_names_map_to_languages(string name, DeviceLanguage expected)
    {
        Assert.Equal(expected, DeviceLanguages.FromLocaleName(name));
    }

    /// <summary>
    /// The first source that maps to a known language wins: fr-FR beats a German LANG. C.UTF-8 maps
    /// to no language, so it ends at English just as a missing LANG does.
    /// </summary>
    [Theory]
    [InlineData("fr-FR", "de_DE.UTF-8", DeviceLanguage.French)]
    [InlineData("", "de_DE.UTF-8", DeviceLanguage.German)]
    [InlineData("", "C.UTF-8", DeviceLanguage.English)]
    [InlineData("", null, DeviceLanguage.English)]
    public void Language_comes_from_the_culture_then_lang_then_english(string culture, string? lang, DeviceLanguage expected)
    {
        var detected = DeviceLanguages.Detect(CultureInfo.GetCultureInfo(culture), name => name == "LANG" ? lang : null);

        Assert.Equal(expected, detected);
    }
}
