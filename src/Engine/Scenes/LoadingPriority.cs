namespace Engine;

/// <summary>How much of each frame background loading may take.</summary>
public enum LoadingPriority
{
    Low = 0,
    BelowNormal = 1,
    Normal = 2,
    High = 3,
}
