using ArtKit.Drawing;

namespace ArtKit.Audio;

/// <summary>
/// Small deterministic synthesis toolkit: swept oscillators, envelopes, noise, one-pole filters and mixing.
/// Everything works on float buffers at <see cref="WavFile.SampleRate"/>.
/// </summary>
public static class Synth
{
    public const int Rate = WavFile.SampleRate;

    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    public static float Osc(Wave wave, double phase, Rng? noise = null)
    {
        double p = phase - Math.Floor(phase);
        return wave switch
        {
            Wave.Sine => (float)Math.Sin(p * 2 * Math.PI),
            Wave.Triangle => (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p),
            Wave.Square => p < 0.5 ? 0.8f : -0.8f,
            Wave.Saw => (float)(2 * p - 1) * 0.8f,
            _ => noise!.Signed(),
        };
    }

    /// <summary>A tone whose frequency moves from f0 to f1 (exponentially) under an attack / exponential-decay envelope.</summary>
    public static float[] Tone(Wave wave, double seconds, double f0, double f1, double attack, double decay, float gain = 1f, uint seed = 1)
    {
        int n = Samples(seconds);
        var buffer = new float[n];
        var rng = new Rng(seed);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Rate;
            double k = seconds > 0 ? t / seconds : 0;
            double f = f0 * Math.Pow(f1 / f0, k);
            phase += f / Rate;
            buffer[i] = Osc(wave, phase, rng) * Envelope(t, seconds, attack, decay) * gain;
        }
        return buffer;
    }

    /// <summary>A bell or chime: a sine with a few inharmonic partials that fade faster.</summary>
    public static float[] Bell(double seconds, double freq, float gain = 1f)
    {
        int n = Samples(seconds);
        var buffer = new float[n];
        double[] ratios = [1, 2.0, 2.76, 5.4];
        float[] amps = [1f, 0.45f, 0.3f, 0.12f];
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Rate;
            double s = 0;
            for (int h = 0; h < ratios.Length; h++)
                s += amps[h] * Math.Sin(2 * Math.PI * freq * ratios[h] * t) * Math.Exp(-t * (4 + h * 5) / seconds);
            buffer[i] = (float)(s * Math.Min(1, t / 0.003)) * gain * 0.6f;
        }
        return buffer;
    }

    /// <summary>A plucked note: a triangle with a touch of square, quick decay.</summary>
    public static float[] Pluck(double seconds, double freq, float gain = 1f)
    {
        int n = Samples(seconds);
        var buffer = new float[n];
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Rate;
            double p = freq * t;
            float s = 0.75f * Osc(Wave.Triangle, p) + 0.25f * Osc(Wave.Square, p) * (float)Math.Exp(-t * 18);
            buffer[i] = s * (float)(Math.Min(1, t / 0.004) * Math.Exp(-t * 5.5 / seconds * 2)) * gain;
        }
        return LowPass(buffer, 3200);
    }

    public static float[] Noise(double seconds, double attack, double decay, float gain, uint seed)
        => Tone(Wave.Noise, seconds, 1, 1, attack, decay, gain, seed);

    /// <summary>Linear attack, then an exponential fall that reaches about -60 dB at the end.</summary>
    public static float Envelope(double t, double length, double attack, double decay)
    {
        if (t < attack) return (float)(t / attack);
        double d = decay <= 0 ? length : decay;
        return (float)Math.Exp(-(t - attack) * 6.9 / d);
    }

    public static float[] LowPass(float[] x, double cutoff)
    {
        var y = new float[x.Length];
        double a = 1 - Math.Exp(-2 * Math.PI * cutoff / Rate);
        double s = 0;
        for (int i = 0; i < x.Length; i++)
        {
            s += a * (x[i] - s);
            y[i] = (float)s;
        }
        return y;
    }

    /// <summary>A low-pass whose cutoff glides from c0 to c1 over the buffer.</summary>
    public static float[] SweepLowPass(float[] x, double c0, double c1)
    {
        var y = new float[x.Length];
        double s = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double k = x.Length > 1 ? i / (double)(x.Length - 1) : 0;
            double cutoff = c0 * Math.Pow(c1 / c0, k);
            double a = 1 - Math.Exp(-2 * Math.PI * cutoff / Rate);
            s += a * (x[i] - s);
            y[i] = (float)s;
        }
        return y;
    }

    public static float[] HighPass(float[] x, double cutoff)
    {
        var low = LowPass(x, cutoff);
        var y = new float[x.Length];
        for (int i = 0; i < x.Length; i++) y[i] = x[i] - low[i];
        return y;
    }

    /// <summary>Adds <paramref name="src"/> into <paramref name="dst"/> starting at a time offset.</summary>
    public static void Mix(float[] dst, float[] src, double atSeconds, float gain = 1f)
    {
        int start = Samples(atSeconds);
        for (int i = 0; i < src.Length && start + i < dst.Length; i++)
            if (start + i >= 0) dst[start + i] += src[i] * gain;
    }

    /// <summary>Scales a sound so its loudest sample reaches <paramref name="peak"/>, and fades the last few ms.</summary>
    public static float[] Finish(float[] x, float peak = 0.85f)
    {
        float max = 0;
        foreach (float v in x) max = Math.Max(max, Math.Abs(v));
        float g = max > 0 ? peak / max : 1;
        int fade = Math.Min(x.Length, Samples(0.006));
        for (int i = 0; i < x.Length; i++)
        {
            float f = i >= x.Length - fade ? (x.Length - i) / (float)fade : 1f;
            x[i] *= g * f;
        }
        return x;
    }

    /// <summary>The frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static double Note(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);
}
