namespace Engine;

/// <summary>
/// The run's audio: the backend, the global listener's state and the playing sources. Made on first use;
/// the backend comes from <see cref="Audio.BackendFactory"/> (a window host installs the device) or is a
/// recorder.
/// </summary>
internal sealed class AudioModule : EngineModule
{
    private IAudioBackend? backend;
    private float listenerVolume = 1f;
    private bool listenerPaused;

    public IAudioBackend Backend
    {
        get
        {
            if (backend is null)
            {
                backend = Audio.BackendFactory?.Invoke() ?? new RecordingAudioBackend();
                backend.SetListener(listenerVolume, listenerPaused);
            }
            return backend;
        }
    }

    /// <summary>Replaces the backend; voices on the old one stop (their sources read as not playing).</summary>
    public void Use(IAudioBackend next)
    {
        ArgumentNullException.ThrowIfNull(next);
        if (ReferenceEquals(next, backend)) return;
        var old = backend;
        backend = next;
        next.SetListener(listenerVolume, listenerPaused);
        old?.Dispose();
    }

    public float ListenerVolume
    {
        get => listenerVolume;
        set
        {
            listenerVolume = float.IsFinite(value) ? Mathf.Clamp01(value) : 0f;
            Backend.SetListener(listenerVolume, listenerPaused);
        }
    }

    public bool ListenerPaused
    {
        get => listenerPaused;
        set
        {
            listenerPaused = value;
            Backend.SetListener(listenerVolume, listenerPaused);
        }
    }

    protected internal override void OnFrameEnd() => backend?.Update(Time.UnscaledDeltaTime);

    protected internal override void OnShutdown()
    {
        backend?.Dispose();
    }
}
