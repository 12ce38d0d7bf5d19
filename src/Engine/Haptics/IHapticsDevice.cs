namespace Engine;

/// <summary>A device that plays haptic impacts. Main thread only.</summary>
public interface IHapticsDevice
{
    void Play(HapticImpact impact);
}
