using Cobalt.Platform.Resources;
using Korrin.Base;

namespace Cobalt.Game.App.Version;

/// <summary>
/// The application's version text and build number from the build's version asset: the version on line 1 and the
/// build number on line 2, lines separated by CR LF.
/// </summary>
public static class VersionInfo
{
    /// <summary>The version asset of every platform but iOS.</summary>
    public const string AndroidAsset = "Version_Android";

    public const string IosAsset = "Version_Ios";

    private static string? _version;
    private static string? _buildNumber;

    /// <summary>The version text; the empty text when the asset is missing.</summary>
    public static string GetAppVersion()
    {
        if (_version == null)
        {
            LoadVersionFile();
        }

        return _version ?? string.Empty;
    }

    /// <summary>The build number; none while the asset is missing, the empty text when it has no second line.</summary>
    public static string? GetBuildNumber()
    {
        if (_buildNumber == null)
        {
            LoadVersionFile();
        }

        return _buildNumber;
    }

    /// <summary>Forgets what was read, so the next question loads the asset again.</summary>
    internal static void Reset()
    {
        _version = null;
        _buildNumber = null;
    }

    private static void LoadVersionFile()
    {
        _version = string.Empty;
        var asset = ExtResources.Load<TextAsset>(GConst.IsIphone ? IosAsset : AndroidAsset);
        if (asset == null)
        {
            return;
        }

        var lines = asset.Text.Split("\r\n");
        _version = lines[0].Trim();
        // A file without a CR LF has no second line; its build number is the empty text rather than missing.
        _buildNumber = lines.Length > 1 ? lines[1].Trim() : string.Empty;
    }
}
