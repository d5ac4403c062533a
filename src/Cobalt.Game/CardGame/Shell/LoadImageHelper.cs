using System.Numerics;
using Cobalt.Game.CardGame.Util;
using Cobalt.Platform.Resources;
using Cobalt.Platform.UI.Graphics;
using Cobalt.Toolkit.Delays;

namespace Cobalt.Game.CardGame.Shell;

/// <summary>Puts remote pictures into images; a picture that does not load leaves the image as it was.</summary>
public static class LoadImageHelper
{
    /// <summary>The address used for an empty one.</summary>
    public static string DefaultUrl = "";

    public static void LoadImage(UiRawImage image, string url) =>
        Run(image.Host, url, texture =>
        {
            if (!image.IsDestroyed)
            {
                image.Texture = texture;
            }
        });

    public static void LoadImage(UiImage image, string url) =>
        Run(image.Host, url, texture =>
        {
            if (!image.IsDestroyed)
            {
                image.Sprite = new Sprite(url, texture, new PixelRect(0, 0, texture.Width, texture.Height), Vector2.Zero, Vector4.Zero);
            }
        });

    private static void Run(Cobalt.Platform.Hosting.AppHost host, string url, Action<Texture> done)
    {
        if (url.Length == 0)
        {
            url = DefaultUrl;
        }

        // Without an address (no picture store) the placeholder stays and nothing is requested.
        if (url.Length == 0 || url.StartsWith('/'))
        {
            return;
        }

        // The facade hosts the routine: it outlives the panel that asked, and a closed panel's image is skipped.
        var routine = LoadImageMgr.instance.LoadImage(host, url, done);
        if (Utils.Instance is { IsDestroyed: false } utils)
        {
            utils.StartRoutine(routine);
        }
        else
        {
            CoroutineUtil.M_startCoroutine(routine);
        }
    }
}
