namespace Engine;

/// <summary>The device's haptics. A desktop has none: impacts are recorded (<see cref="Recorder"/>).</summary>
public static class Haptics
{
    /// <summary>Set by a host that has a real device; null records.</summary>
    public static Func<IHapticsDevice>? DeviceFactory { get; set; }

    public static IHapticsDevice Device
    {
        get => Module.Device;
        set => Module.Device = value;
    }

    /// <summary>The recorder when the run has no haptics device, else null.</summary>
    public static RecordingHapticsDevice? Recorder => Device as RecordingHapticsDevice;

    public static void Play(HapticImpact impact) => Device.Play(impact);

    private static HapticsModule Module => Runtime.Current.GetOrAddModule<HapticsModule>();
}
