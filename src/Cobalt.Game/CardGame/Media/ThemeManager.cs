using System.Globalization;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Logging;
using Cobalt.Platform.Resources;
using Cobalt.Toolkit.Core;

namespace Cobalt.Game.CardGame.Media;

/// <summary>The chosen card-back theme, kept in the stored setting "ThemeType" (1 unless chosen). Main thread only.</summary>
public sealed class ThemeManager : SingleT<ThemeManager>
{
    public const string ThemeKey = "ThemeType";

    public const string ThemePrefix = "Self/Image/Theme/";

    public const int DefaultTheme = 1;

    private AppHost? _host;

    /// <summary>The theme in force at the last comparison.</summary>
    public int LastThemeType { get; private set; } = DefaultTheme;

    /// <summary>Reads and stores the theme through <paramref name="host"/> from now on.</summary>
    public void Attach(AppHost host)
    {
        _host = host ?? throw new ArgumentNullException(nameof(host));
        LastThemeType = themetype;
    }

    /// <summary>Stops reading through the attached host (its folders are going away).</summary>
    public void Detach()
    {
        _host = null;
        LastThemeType = DefaultTheme;
    }

    public int themetype
    {
        get => _host?.Settings.GetInt(ThemeKey, DefaultTheme) ?? DefaultTheme;
        set
        {
            if (_host == null)
            {
                return;
            }

            _host.Settings.SetInt(ThemeKey, value);
            _host.Settings.Save();
        }
    }

    /// <summary>
    /// The back picture of the current theme. A stored theme without a picture is a damaged setting: theme 1 stands
    /// in (logged), so backs never show blank.
    /// </summary>
    public Sprite? GetCurrentThemeImg()
    {
        if (_host == null)
        {
            return null;
        }

        int theme = themetype;
        var sprite = _host.Resources.Load<Sprite>(ThemePrefix + theme.ToString(CultureInfo.InvariantCulture));
        if (sprite == null && theme != DefaultTheme)
        {
            Log.Warning("ThemeManager: theme " + theme + " has no back picture; theme 1 is shown");
            sprite = _host.Resources.Load<Sprite>(ThemePrefix + DefaultTheme.ToString(CultureInfo.InvariantCulture));
        }

        return sprite;
    }

    public bool IsChangeTheme(out int theme)
    {
        theme = themetype;
        if (theme == LastThemeType)
        {
            return false;
        }

        Log.Info("主题变换：" + LastThemeType + "--" + theme);
        LastThemeType = theme;
        return true;
    }
}
