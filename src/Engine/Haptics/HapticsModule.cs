namespace Engine;

/// <summary>Holds the run's haptics device (a recorder unless a host installed another).</summary>
internal sealed class HapticsModule : EngineModule
{
    private IHapticsDevice? device;

    public IHapticsDevice Device
    {
        get => device ??= Haptics.DeviceFactory?.Invoke() ?? new RecordingHapticsDevice();
        set => device = value ?? throw new ArgumentNullException(nameof(value));
    }
}
