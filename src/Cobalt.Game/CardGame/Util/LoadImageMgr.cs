using System.Collections;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Resources;
using Cobalt.Platform.Storage;
using Cobalt.Platform.Web;
using PlatformLog = Cobalt.Platform.Logging.Log;

namespace Cobalt.Game.CardGame.Util;

/// <summary>
/// Pictures by address for the card panels: from memory, then from the PNG cache under "pics" in the persistent data
/// folder, else downloaded, kept in memory and written to that cache. Each request is a routine the caller runs.
/// </summary>
public sealed class LoadImageMgr
{
    /// <summary>How long one download may take before it counts as failed.</summary>
    public static readonly TimeSpan DownloadTimeout = TimeSpan.FromSeconds(15);

    private static LoadImageMgr? _instance;
    private readonly Dictionary<string, Texture> _memory = new(StringComparer.Ordinal);

    public static LoadImageMgr instance
    {
        get => _instance ??= new LoadImageMgr();
        set => _instance = value;
    }

    /// <summary>How many pictures are kept in memory.</summary>
    public int MemoryCount => _memory.Count;

    /// <summary>Memory, then disk, then download; <paramref name="loadEnd"/> runs once with the texture, never on failure.</summary>
    public IEnumerator LoadImage(AppHost host, string url, Action<Texture> loadEnd)
    {
        if (_memory.TryGetValue(url, out var cached))
        {
            loadEnd(cached);
            yield break;
        }

        bool hasLoad = false;
        string file = CacheFile(host, url);
        if (File.Exists(file))
        {
            yield return DownloadImage(host, new Uri(file).AbsoluteUri, (ok, texture) =>
            {
                hasLoad = ok;
                if (ok)
                {
                    loadEnd(texture!);
                    _memory.TryAdd(url, texture!);
                }
            });
        }

        if (hasLoad)
        {
            yield break;
        }

        yield return DownloadImage(host, url, (ok, texture) =>
        {
            if (!ok)
            {
                return;
            }

            loadEnd(texture!);
            _memory.TryAdd(url, texture!);
            SaveImageToDisk(host, url, texture!);
        });
    }

    /// <summary>One GET of the picture; the request is released however the routine ends.</summary>
    public static IEnumerator DownloadImage(AppHost host, string url, Action<bool, Texture?> downloadEnd)
    {
        using var request = WebRequest.GetTexture(url);
        request.Timeout = DownloadTimeout;
        request.Send(WebTransport.Of(host));
        while (!request.IsDone)
        {
            yield return null;
        }

        if (request.Result == WebResult.Success && request.Texture is { } texture)
        {
            downloadEnd(true, texture);
        }
        else
        {
            PlatformLog.Warning("LoadImageMgr: " + url + ": " + (request.Error ?? "not a picture"));
            downloadEnd(false, null);
        }
    }

    /// <summary>The MD5 of the text's UTF-8 bytes as 32 lower-case hexadecimal digits.</summary>
    public static string Md5String(string text)
    {
        var digest = MD5.HashData(Encoding.UTF8.GetBytes(text));
        var hex = new StringBuilder(32);
        foreach (byte b in digest)
        {
            hex.Append(b.ToString("x2", CultureInfo.InvariantCulture));
        }

        return hex.ToString().PadLeft(32, '0');
    }

    public static void SaveImageToDisk(AppHost host, string url, Texture texture)
    {
        try
        {
            AtomicFile.WriteAllBytes(CacheFile(host, url), texture.EncodeToPng());
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Error("LoadImageMgr: " + ex.Message);
        }
    }

    /// <summary>The disk cache folder, made when missing.</summary>
    public static string GetImageCacheDir(AppHost host)
    {
        string folder = Path.Combine(host.Folders.PersistentData, "pics");
        Directory.CreateDirectory(folder);
        return folder;
    }

    private static string CacheFile(AppHost host, string url) => Path.Combine(GetImageCacheDir(host), Md5String(url) + ".png");
}
