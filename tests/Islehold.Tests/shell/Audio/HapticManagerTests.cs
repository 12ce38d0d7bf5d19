/*
 * Checks the limits HapticManager puts on impacts: one per kind per frame, and none while the
 * stored switch is off. Triggers go through static methods, and the harness records each impact
 * that gets through with its frame number, so the tests compare that list.
 */
using Engine;
using Engine.Testing;
using Islehold.Shell;

namespace Islehold.Tests.Shell.Audio;

public class HapticManagerTests : IDisposable
{
    private readonly SceneHarness harness = new();

    public void Dispose() => harness.Dispose();

    private List<HapticImpact> Felt() => harness.HapticsRecorder.Impacts.Select(r => r.Impact).ToList();

    [Fact]
    public void AtMostOneImpactPerKindPerFrame()
    {
        HapticManager.Trigger(HapticManager.Haptic.Medium); // frame 0 counts too
        HapticManager.Trigger(HapticManager.Haptic.Medium);
        HapticManager.Trigger(HapticManager.Haptic.High);
        HapticManager.Trigger(HapticManager.Haptic.None);
        HapticManager.Trigger(HapticManager.Haptic.None);
        harness.Step();
        HapticManager.Trigger(HapticManager.Haptic.Medium);
        HapticManager.Trigger(HapticManager.Haptic.Low);

        // The second Medium and the second None in frame 0 are dropped, while different kinds do
        // not block each other. Medium passes again after the step because the frame changed.
        Assert.Equal(new[] { HapticImpact.Medium, HapticImpact.Heavy, HapticImpact.None, HapticImpact.Medium, HapticImpact.Light }, Felt());
        Assert.Equal(new long[] { 0, 0, 0, 1, 1 }, harness.HapticsRecorder.Impacts.Select(r => r.Frame));
    }

    [Fact]
    public void HapticsAreOnUntilSwitchedOffAndAnOffTriggerLeavesNoTrace()
    {
        // No key has been written yet, so the state read next is the default.
        Assert.False(DevicePrefs.HasKey(HapticManager.STATE_KEY));
        Assert.True(HapticManager.GetHapticState());

        HapticManager.SetHapticState(false);
        Assert.Equal(0, DevicePrefs.GetInt(HapticManager.STATE_KEY, -1));
        HapticManager.Trigger(HapticManager.Haptic.Low);
        Assert.Empty(Felt());

        HapticManager.SetHapticState(true); // same frame: the refused trigger did not count
        HapticManager.Trigger(HapticManager.Haptic.Low);
        Assert.Equal(new[] { HapticImpact.Light }, Felt());
    }

    [Fact]
    public void AStoredValueOtherThanOneMeansOff()
    {
        // Only 1 reads as on; a check for non-zero would wrongly accept this 2.
        DevicePrefs.SetInt(HapticManager.STATE_KEY, 2);
        Assert.False(HapticManager.GetHapticState());
    }
}
