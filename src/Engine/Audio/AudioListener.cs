namespace Engine;

/// <summary>
/// The one global listener: its volume scales every source and its pause holds every source that does not
/// ignore it. Global for the run: it keeps its state across scene loads.
/// </summary>
public static class AudioListener
{
    /// <summary>0..1 (clamped).</summary>
    public static float Volume
    {
        get => Audio.Module.ListenerVolume;
        set => Audio.Module.ListenerVolume = value;
    }

    public static bool Pause
    {
        get => Audio.Module.ListenerPaused;
        set => Audio.Module.ListenerPaused = value;
    }
}
