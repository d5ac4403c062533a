/*
 * Checks the native layer on the desktop: network state, device id, vibration, clipboard and the
 * lookups of packaged files. Each test gets its own DeviceServices, reached through the static
 * NativeMgr.Device hook, so that hook has to be put back afterwards.
 */
using Cobalt.Client.Native;
using Cobalt.Platform.Device;
using Cobalt.Platform.Hosting;
using Cobalt.TestKit.Client;
using Korrin.Base;

namespace Cobalt.Client.Tests.Native;

public sealed class NativeMgrTests : IDisposable
{
    private readonly ClientScope _scope = new();
    /// <summary>
    /// Answers with whatever state a test sets, so the results do not depend on the machine's
    /// network.
    /// </summary>
    private readonly ConfiguredReachability _probe = new();
    private readonly DeviceServices _device;

    public NativeMgrTests()
    {
        _device = new DeviceServices(_scope.Host.Settings, _probe, new UrlOpener(new NoLauncher()), DeviceLanguage.English);
        NativeMgr.Device = () => _device;
    }

    public void Dispose()
    {
        // Goes first, while the scope that holds the singletons is still up. It also runs after
        // tests that made no bridge.
        FileUtilBridge.DestroyBridge();
        // The hook is static and outlives the test, so it returns to looking up the device of the
        // running host.
        NativeMgr.Device = static () => DeviceServices.Of(AppHost.Running);
        _scope.Dispose();
    }

    [Theory]
    [InlineData(NetworkReachability.NotReachable, false)]
    [InlineData(NetworkReachability.ViaMobileData, true)]
    [InlineData(NetworkReachability.ViaLocalNetwork, true)]
    public void The_network_is_enabled_on_mobile_data_or_a_local_network_and_not_in_flight_mode(NetworkReachability state, bool enabled)
    {
        _probe.Value = state;

        Assert.Equal(enabled, NativeMgr.Instance!.GetIsNetEnable());
    }

    [Fact]
    public void The_device_id_is_the_platforms_stored_id_and_vibration_reaches_the_device()
    {
        var native = NativeMgr.Instance!;

        Assert.Equal(_device.DeviceId, native.GetDeviceUUID());
        // Thirty-two lowercase hex digits, the shape of a GUID without dashes.
        Assert.Matches("^[0-9a-f]{32}$", native.GetDeviceUUID());

        native.DoHandheldVibrate();
        Assert.Equal(1, _device.VibrationCount);
    }

    [Fact]
    public void Copying_to_the_clipboard_leaves_it_as_it_was()
    {
        _device.Clipboard.Copy("kept");

        // The call must not reach the device's clipboard, so the text copied before it survives.
        NativeMgr.Instance!.CopyToClipboard("dropped");

        Assert.Equal("kept", _device.Clipboard.Text);
    }

    [Fact]
    public void The_file_bridge_is_made_once_under_the_singleton_host_and_answers_nothing_packaged()
    {
        var first = FileUtilBridge.CreateBridge();
        var second = FileUtilBridge.CreateBridge();

        Assert.Same(first, second);
        Assert.Equal(FileUtilBridge.ObjectName, first.Owner.Name);
        Assert.Same(SingletonManager.MonoSingletonGo, first.Owner.Parent);
        Assert.False(first.IsFileExistInStreamingAssets("a.bytes"));
        Assert.Null(first.ReadFileInStreamingAssets("a.bytes"));

        FileUtilBridge.DestroyBridge();
        // Destroying forgets the old bridge, so the next call makes another one, which Dispose
        // then removes.
        Assert.NotSame(first, FileUtilBridge.CreateBridge());
    }

    [Fact]
    public void Both_libraries_packaged_file_proxies_find_nothing_on_the_desktop()
    {
        // Held as the interface, so the calls go the way the engine library makes them;
        // FileUtilAndroid covers the other library's static route.
        Zelk.Files.FileUtilInterface proxy = new ZelkEngineFileUtilProxy();

        Assert.False(proxy.Android_IsFileExistInStreamingAssets("Cfgs/GlobalCfg.bytes"));
        Assert.Null(proxy.Android_ReadFileInAssets("Cfgs/GlobalCfg.bytes"));
        Assert.False(FileUtilAndroid.Android_IsFileExistInStreamingAssets("a"));
        Assert.Null(FileUtilAndroid.Android_ReadFileInAssets("a"));
    }

    /// <summary>
    /// Refuses every start, so the UrlOpener built on it cannot launch a process during a test.
    /// </summary>
    private sealed class NoLauncher : IProcessLauncher
    {
        public bool Start(System.Diagnostics.ProcessStartInfo info) => false;
    }
}
