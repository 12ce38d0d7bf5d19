namespace Engine;

/// <summary>The impacts a haptics device can play. <see cref="None"/> is felt as nothing.</summary>
public enum HapticImpact
{
    None,
    Light,
    Medium,
    Heavy,
}
