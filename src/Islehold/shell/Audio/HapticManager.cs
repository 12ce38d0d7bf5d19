using Engine;

namespace Islehold.Shell;

/// <summary>
/// Plays a light, medium or heavy impact on the device, at most once per kind per frame, behind a stored
/// on/off switch (on unless switched off).
/// </summary>
public static class HapticManager
{
    public enum Haptic
    {
        None = -1,
        Low = 0,
        Medium = 1,
        High = 2,
    }

    public const string STATE_KEY = "tavlo_haptics_enabled";

    private static Dictionary<Haptic, long>? triggerFrameDict;
    private static Runtime? frameOwner;

    public static void Trigger(Haptic type)
    {
        // The frames belong to one run of the engine: a new runtime counts frames from 0 again. "Never" is -1,
        // so an impact in the very first frame is felt.
        var runtime = Runtime.Current;
        if (triggerFrameDict is null || !ReferenceEquals(frameOwner, runtime))
        {
            frameOwner = runtime;
            triggerFrameDict = new Dictionary<Haptic, long>
            {
                [Haptic.None] = -1,
                [Haptic.Low] = -1,
                [Haptic.Medium] = -1,
                [Haptic.High] = -1,
            };
        }
        if (!GetHapticState()) return;
        long frame = Time.FrameCount;
        if (triggerFrameDict.TryGetValue(type, out long last) && last == frame) return;
        triggerFrameDict[type] = frame;
        Haptics.Play(type switch
        {
            Haptic.Low => HapticImpact.Light,
            Haptic.Medium => HapticImpact.Medium,
            Haptic.High => HapticImpact.Heavy,
            _ => HapticImpact.None,
        });
    }

    public static bool GetHapticState() => DevicePrefs.GetInt(STATE_KEY, 1) == 1;

    public static void SetHapticState(bool state) => DevicePrefs.SetInt(STATE_KEY, state ? 1 : 0);
}
