namespace ArtKit.Audio;

/// <summary>
/// A circular buffer for music beds: sounds that run past the end wrap round to the start, and the echo is
/// computed around the circle, so the file loops without a seam.
/// </summary>
public sealed class LoopBuffer
{
    private readonly float[] samples;

    public LoopBuffer(int beats, int bpm)
    {
        if (Synth.Rate * 60 % bpm != 0)
            throw new ArgumentException("Choose a tempo with a whole number of samples per beat.", nameof(bpm));
        SamplesPerBeat = Synth.Rate * 60 / bpm;
        samples = new float[beats * SamplesPerBeat];
        Bpm = bpm;
    }

    public int Bpm { get; }

    public int SamplesPerBeat { get; }

    public double BeatSeconds => 60.0 / Bpm;

    public void Add(float[] sound, double beat, float gain = 1f)
    {
        int start = (int)Math.Round(beat * SamplesPerBeat);
        for (int i = 0; i < sound.Length; i++)
            samples[(start + i) % samples.Length] += sound[i] * gain;
    }

    /// <summary>A feedback echo around the loop (the tail of the end falls onto the start).</summary>
    public void Echo(double delayBeats, float feedback, float wet)
    {
        int d = (int)Math.Round(delayBeats * SamplesPerBeat);
        int n = samples.Length;
        var echo = new float[n];
        // Three turns round the circle let the feedback settle into its steady looping state.
        for (int turn = 0; turn < 3; turn++)
            for (int i = 0; i < n; i++)
            {
                int j = ((i - d) % n + n) % n;
                echo[i] = samples[j] + feedback * echo[j];
            }
        for (int i = 0; i < n; i++) samples[i] += echo[i] * wet;
    }

    public float[] Finish(float peak)
    {
        float max = samples.Max(Math.Abs);
        float g = max > 0 ? peak / max : 1;
        return samples.Select(s => s * g).ToArray();
    }
}
