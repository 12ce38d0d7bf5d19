namespace Engine;

/// <summary>The run's audio backend: the device when a host installed one, otherwise a recorder.</summary>
public static class Audio
{
    /// <summary>Set by a host before it boots the runtime; null (headless, tests) records instead of playing.</summary>
    public static Func<IAudioBackend>? BackendFactory { get; set; }

    public static IAudioBackend Backend => Module.Backend;

    /// <summary>The recorder when the run has no audio device, else null.</summary>
    public static RecordingAudioBackend? Recorder => Backend as RecordingAudioBackend;

    public static void UseBackend(IAudioBackend backend) => Module.Use(backend);

    internal static AudioModule Module => Runtime.Current.GetOrAddModule<AudioModule>();
}
