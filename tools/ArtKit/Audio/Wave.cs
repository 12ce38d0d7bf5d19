namespace ArtKit.Audio;

/// <summary>Oscillator shapes, each taking a phase in cycles.</summary>
public enum Wave { Sine, Triangle, Square, Saw, Noise }
