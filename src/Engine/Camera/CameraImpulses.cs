/*
 * Keeps the running shakes in a module of the current run, timed on the unscaled clock. Raise
 * creates the module on demand, while the readers settle for zero when there is none. Frame end
 * drops finished shakes.
 */
using System.Numerics;

namespace Engine;

/// <summary>Raised camera shakes. They add up; each decays on its own. Camera rigs that listen read <see cref="Offset"/>.</summary>
public static class CameraImpulses
{
    public static void Raise(Vector3 velocity, float duration = 0.4f, float frequency = 14f) =>
        Runtime.Current.GetOrAddModule<CameraImpulseModule>().Raise(new CameraImpulse(velocity, Time.UnscaledTime, duration, frequency));

    /// <summary>The summed displacement of every running impulse now.</summary>
    public static Vector3 Offset => Runtime.Current.GetModule<CameraImpulseModule>()?.OffsetAt(Time.UnscaledTime) ?? Vector3.Zero;

    public static int ActiveCount => Runtime.Current.GetModule<CameraImpulseModule>()?.Count ?? 0;
}

internal sealed class CameraImpulseModule : EngineModule
{
    private readonly List<CameraImpulse> impulses = new(16);

    public int Count => impulses.Count;

    public void Raise(CameraImpulse impulse)
    {
        // A shake that could never move anything is ignored, as is a NaN duration, which fails the
        // comparison.
        if (impulse.Duration > 0f && impulse.Velocity != Vector3.Zero) impulses.Add(impulse);
    }

    public Vector3 OffsetAt(double now)
    {
        var sum = Vector3.Zero;
        foreach (var i in impulses) sum += i.OffsetAt(now);
        return sum;
    }

    protected internal override void OnFrameEnd()
    {
        double now = Time.UnscaledTime;
        // Runs backwards so that RemoveAt shifts just the entries already checked. Finished
        // impulses add zero anyway, so removal leaves the sum unchanged.
        for (int i = impulses.Count - 1; i >= 0; i--)
            if (impulses[i].IsOver(now)) impulses.RemoveAt(i);
    }
}
