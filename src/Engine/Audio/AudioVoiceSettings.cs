namespace Engine;

/// <summary>How one voice plays: what a source hands its backend on play and on every change.</summary>
public readonly record struct AudioVoiceSettings(float Volume, float Pitch, bool Loop, bool IgnoreListenerPause);
