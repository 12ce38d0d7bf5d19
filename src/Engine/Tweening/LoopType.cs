namespace Engine;

/// <summary>What a looping tween does when one cycle ends.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start value and play again.</summary>
    Restart,

    /// <summary>Play backwards to the start value, then forwards again.</summary>
    Yoyo,

    /// <summary>Carry on from the end value by the same change each cycle (value tweens only; sequences restart).</summary>
    Incremental,
}
