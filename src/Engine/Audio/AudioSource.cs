namespace Engine;

/// <summary>
/// Plays one clip at a time through the run's backend. Settings changed while playing apply at once;
/// <see cref="Play"/> restarts from the beginning. Disabling or destroying the source stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float volume = 1f;
    private float pitch = 1f;
    private bool loop;
    private bool ignoreListenerPause;
    private int voice;
    private IAudioBackend? voiceBackend;

    public AudioClip? Clip { get; set; }

    /// <summary>0..1 (clamped).</summary>
    public float Volume
    {
        get => volume;
        set { volume = float.IsFinite(value) ? Mathf.Clamp01(value) : 0f; Apply(); }
    }

    /// <summary>Playback-rate multiplier: 1 as recorded, 2 an octave up (the backend clamps to what it can).</summary>
    public float Pitch
    {
        get => pitch;
        set { pitch = float.IsFinite(value) ? Math.Max(0f, value) : 1f; Apply(); }
    }

    public bool Loop
    {
        get => loop;
        set { loop = value; Apply(); }
    }

    /// <summary>Keep playing while the listener is paused.</summary>
    public bool IgnoreListenerPause
    {
        get => ignoreListenerPause;
        set { ignoreListenerPause = value; Apply(); }
    }

    public bool IsPlaying => voice != 0 && ReferenceEquals(voiceBackend, Audio.Backend) && voiceBackend.IsPlaying(voice);

    public AudioVoiceSettings Settings => new(volume, pitch, loop, ignoreListenerPause);

    /// <summary>Starts <see cref="Clip"/> from the beginning, cutting what this source played.</summary>
    public void Play()
    {
        StopVoice();
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"Cannot play a disabled audio source ({Entity.Name}).", this);
            return;
        }
        if (Clip is null) return;
        var backend = Audio.Backend;
        voice = backend.Start(Clip, Settings);
        voiceBackend = voice != 0 ? backend : null;
    }

    public void Stop() => StopVoice();

    protected internal override void OnDisable() => StopVoice();

    protected internal override void OnDestroy() => StopVoice();

    private void Apply()
    {
        if (voice != 0 && ReferenceEquals(voiceBackend, Audio.Backend)) voiceBackend.Apply(voice, Settings);
    }

    private void StopVoice()
    {
        if (voice != 0 && voiceBackend is not null && ReferenceEquals(voiceBackend, Audio.Backend)) voiceBackend.Stop(voice);
        voice = 0;
        voiceBackend = null;
    }
}
