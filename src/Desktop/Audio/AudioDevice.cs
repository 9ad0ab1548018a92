using Microsoft.Xna.Framework.Audio;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Desktop;

/// <summary>
/// The sound card behind MonoGame (OpenAL Soft). Opening it may fail on a machine without one; the game then
/// stays silent and says so once in the log.
/// </summary>
public static class AudioDevice
{
    /// <summary>Opens the device unless muted; true when sound can play.</summary>
    public static bool Start(bool mute, EngineLog log)
    {
        if (mute)
        {
            log.Info("Sound is off (--mute); the audio device is not opened.");
            return false;
        }
        try
        {
            SoundEffect.Initialize();
            log.Info("Audio device opened.");
            return true;
        }
        catch (Exception e) when (e is NoAudioHardwareException or TypeInitializationException or DllNotFoundException
                                      or InvalidOperationException or EntryPointNotFoundException)
        {
            log.Warning($"No audio device could be opened ({e.GetType().Name}: {e.Message}); the game runs silent.");
            return false;
        }
    }
}
