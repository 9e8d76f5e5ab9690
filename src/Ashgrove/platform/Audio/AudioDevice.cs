using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ashgrove.Platform.Audio;

/// <summary>
/// The sound card. Where there is none (a server, CI, a virtual display) the game stays silent
/// and goes on. On Linux the card is looked for before the sound library is started, so a
/// machine without one does not get a page of the library's errors.
/// </summary>
public static class AudioDevice
{
    /// <summary>Set to "off" to run silent on a machine that has sound.</summary>
    public const string SwitchVariable = "ASHGROVE_AUDIO";

    public static bool IsAvailable { get; private set; }

    /// <summary>Opens the device; false (and one log line) when there is none.</summary>
    internal static bool Open()
    {
        if (IsAvailable) return true;
        string? reason = MissingReason();
        if (reason == null)
        {
            QuietSoundSystemErrors();
            // The library's own lines about the attempt are held back: one line of ours says what happened.
            WindowLibraryLog.HoldBack();
            try
            {
                Raylib.InitAudioDevice();
                IsAvailable = Raylib.IsAudioDeviceReady();
            }
            catch (Exception)
            {
                IsAvailable = false;
            }
            var lines = WindowLibraryLog.Release();
            if (!IsAvailable) reason = lines.Count > 0 ? lines[^1] : "the device did not open";
        }
        if (!IsAvailable) Log.Info("Audio device unavailable, running silent: ", reason);
        return IsAvailable;
    }

    /// <summary>
    /// The Linux sound system prints every failed probe for a device to the console itself (dozens of
    /// lines where a card is listed but cannot play); its error printer is replaced by one that says nothing.
    /// </summary>
    private static unsafe void QuietSoundSystemErrors()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)) return;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler)) return;
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler;
        set(&IgnoreSoundSystemError);
    }

    // The printer is variadic; the arguments after the format are not read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void IgnoreSoundSystemError(nint file, int line, nint function, int error, nint format)
    {
    }

    internal static void Close()
    {
        if (!IsAvailable) return;
        Raylib.CloseAudioDevice();
        IsAvailable = false;
    }

    /// <summary>Why no device can be opened here, or null when one may be.</summary>
    internal static string? MissingReason()
    {
        if (string.Equals(Environment.GetEnvironmentVariable(SwitchVariable), "off", StringComparison.OrdinalIgnoreCase))
            return SwitchVariable + "=off";
        if (!OperatingSystem.IsLinux()) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return null;
        string? runtimeDir = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtimeDir)
            && (File.Exists(Path.Combine(runtimeDir, "pulse", "native")) || File.Exists(Path.Combine(runtimeDir, "pipewire-0"))))
            return null;
        try
        {
            const string cards = "/proc/asound/cards";
            if (File.Exists(cards))
                foreach (var line in File.ReadLines(cards))
                {
                    var t = line.TrimStart();
                    if (t.Length > 0 && char.IsDigit(t[0])) return null;
                }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return "no sound card";
    }
}
