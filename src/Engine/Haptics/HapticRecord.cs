namespace Engine;

/// <summary>One impact played on the <see cref="RecordingHapticsDevice"/>, with the frame it was played in.</summary>
public readonly record struct HapticRecord(HapticImpact Impact, long Frame);
