namespace ToyWorkshop.Engine;

/// <summary>
/// The sound output the engine owns (<see cref="GameEngine.Audio"/>). It plays decoded clips on voices,
/// each voice one playback of one clip. Called only from the main thread, only by <see cref="AudioSource"/>.
/// <list type="bullet">
/// <item>Voice ids are positive ints, never reused while the device lives; 0 means "no voice".</item>
/// <item>Volume is linear gain 0..1 (values outside are clamped by the caller); 0 plays silently but
/// the voice still runs and still counts as playing.</item>
/// <item>Pitch is a speed multiplier: 1 normal, 0.5 an octave down, 2 an octave up; the caller keeps it
/// in [0.5, 2].</item>
/// <item>A looping voice plays until stopped; a one-shot voice ends by itself after the clip's length
/// divided by pitch, in real (unscaled) time: the game's time scale never slows sound.</item>
/// </list>
/// A device decodes each clip file once (by <see cref="AudioClip.FilePath"/>) and keeps the samples.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Starts <paramref name="clip"/> from its beginning on a new voice; returns the voice id,
    /// or 0 when the file cannot be decoded or no voice is free (nothing plays then; never throws).</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop);

    /// <summary>Decodes every clip file in <paramref name="folder"/> ahead of its first play, off the main thread, so
    /// that playing one later costs the frame nothing; a device that decodes nothing ignores it.</summary>
    void Prepare(string folder);

    /// <summary>Changes the gain of a running voice; an ended or unknown voice is ignored.</summary>
    void SetVolume(int voice, float volume);

    /// <summary>Changes the pitch of a running voice; an ended or unknown voice is ignored.</summary>
    void SetPitch(int voice, float pitch);

    /// <summary>Stops a voice at once and frees it; an ended or unknown voice is ignored.</summary>
    void Stop(int voice);

    /// <summary>True while the voice is running (audible or at volume 0); false once it ended or was stopped.</summary>
    bool IsPlaying(int voice);
}
