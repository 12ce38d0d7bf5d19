namespace Engine;

/// <summary>One voice started on the <see cref="RecordingAudioBackend"/>.</summary>
public readonly record struct AudioPlayRecord(int Voice, string Clip, float Volume, float Pitch, bool Loop,
    bool IgnoreListenerPause, long Frame);
