using Raylib_cs;

namespace Ashgrove.Platform.Audio;

/// <summary>
/// The sound device. Where none can be opened (a server, CI) the game stays silent and goes on;
/// every playback call then does nothing.
/// </summary>
public static class AudioDevice
{
    public static bool IsAvailable { get; private set; }

    internal static void Open()
    {
        try
        {
            Raylib.InitAudioDevice();
            IsAvailable = Raylib.IsAudioDeviceReady();
        }
        catch (Exception)
        {
            IsAvailable = false;
        }
        if (!IsAvailable) Log.Info("Audio device unavailable, running silent: ", "no output");
    }

    internal static void Close()
    {
        if (!IsAvailable) return;
        Raylib.CloseAudioDevice();
        IsAvailable = false;
    }
}
