using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Cobalt.Platform.Raylib.Audio;

/// <summary>
/// Looks for somewhere sound can go before the audio library is opened, since opening it without a sound card
/// prints the sound system's own complaints straight to the console; and hushes those complaints when it does open.
/// </summary>
internal static unsafe partial class SoundOutputProbe
{
    private static int _hushed;

    /// <summary>True when a sound card is listed or a sound server's socket is present.</summary>
    public static bool HasOutput(string procCards = "/proc/asound/cards", string? runtimeDir = null)
    {
        runtimeDir ??= Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")))
        {
            return true;
        }

        if (!string.IsNullOrEmpty(runtimeDir)
            && (File.Exists(Path.Combine(runtimeDir, "pulse", "native")) || File.Exists(Path.Combine(runtimeDir, "pipewire-0"))))
        {
            return true;
        }

        try
        {
            // The list reads "--- no soundcards ---" when there are none; each card's line starts with its number.
            return File.ReadLines(procCards).Any(line => line.TrimStart().Length > 0 && char.IsAsciiDigit(line.TrimStart()[0]));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Sends the sound system's error messages nowhere (the device's own one-line report says enough).</summary>
    public static void HushSoundSystem()
    {
        if (Interlocked.Exchange(ref _hushed, 1) == 1)
        {
            return;
        }

        try
        {
            SetErrorHandler(&Ignore);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA on this machine: nothing to hush.
        }
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}
