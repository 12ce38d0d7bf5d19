namespace Engine;

/// <summary>
/// Plays voices for <see cref="AudioSource"/>s. The listener's volume and pause apply to every voice
/// (pause spares the voices that ignore it). Main thread only.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Starts a voice; returns its handle (above 0), or 0 when nothing could be played.</summary>
    int Start(AudioClip clip, in AudioVoiceSettings settings);

    /// <summary>Stopping an ended or unknown voice is harmless.</summary>
    void Stop(int voice);

    /// <summary>Changes a playing voice's volume, pitch, loop or pause behaviour.</summary>
    void Apply(int voice, in AudioVoiceSettings settings);

    bool IsPlaying(int voice);

    void SetListener(float volume, bool paused);

    /// <summary>Once per frame with the real frame time: ends finished voices.</summary>
    void Update(float unscaledDeltaTime);
}
