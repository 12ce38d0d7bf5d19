/*
 * Builds each effect in the same three steps: Buffer makes a silent array of the full length, Mix
 * adds layers at offsets in seconds, and Finish scales the result to a peak and fades its last 6
 * ms. Layer gains therefore only set the balance between layers, and the number given to Finish
 * sets how loud the effect is beside the others. A layer that outlasts the buffer is cut off by
 * Mix. Noise seeds are fixed, so each effect renders identically every time.
 */
using static ArtKit.Audio.Synth;

namespace ArtKit.Audio;

/// <summary>The short sound effects, each built from a few synthesised layers.</summary>
public static class SoundEffects
{
    private static float[] Buffer(double seconds) => new float[Samples(seconds)];

    public static float[] Tap()
    {
        // Slightly longer than its longest layer: a 60 ms falling tone with a 15 ms noise click on
        // its front.
        var b = Buffer(0.07);
        Mix(b, Tone(Wave.Sine, 0.06, 1500, 700, 0.001, 0.05), 0);
        Mix(b, HighPass(Noise(0.015, 0.0005, 0.012, 0.4f, 3), 2500), 0);
        return Finish(b, 0.6f);
    }

    public static float[] Buy()
    {
        var b = Buffer(0.55);
        Mix(b, Bell(0.3, Note(88)), 0);
        // Seven semitones above the first bell and 0.08 s later, so the two overlap; it ends at
        // 0.53 s, inside the buffer.
        Mix(b, Bell(0.45, Note(95)), 0.08);
        Mix(b, HighPass(Noise(0.25, 0.01, 0.2, 0.12f, 5), 6000), 0.06);
        return Finish(b, 0.75f);
    }

    public static float[] NotEnough()
    {
        var b = Buffer(0.36);
        // Both buzzes slide down a semitone, and the second starts four semitones lower as the
        // first ends, which gives the falling, refusing shape.
        Mix(b, LowPass(Tone(Wave.Square, 0.14, Note(57), Note(56), 0.005, 0.16), 1400), 0);
        Mix(b, LowPass(Tone(Wave.Square, 0.2, Note(53), Note(52), 0.005, 0.2), 1200), 0.15);
        return Finish(b, 0.65f);
    }

    public static float[] PlaceBuilding()
    {
        var b = Buffer(0.5);
        Mix(b, Tone(Wave.Sine, 0.3, 160, 45, 0.002, 0.25), 0);
        // Muffled noise gives the thud its impact, while the deep sine sliding from 160 to 45 Hz
        // gives it weight.
        Mix(b, LowPass(Noise(0.12, 0.001, 0.09, 0.9f, 7), 900), 0);
        Mix(b, Tone(Wave.Triangle, 0.06, 420, 300, 0.001, 0.05, 0.5f), 0.01);
        Mix(b, Bell(0.3, Note(84), 0.35f), 0.12);
        return Finish(b, 0.85f);
    }

    public static float[] CoinGain()
    {
        var b = Buffer(0.38);
        // Its decay of 0.2 s is much longer than the note, so it is still loud when it stops at
        // 0.07 s, exactly where the higher note takes over.
        Mix(b, LowPass(Tone(Wave.Square, 0.07, Note(83), Note(83), 0.002, 0.2, 0.6f), 5000), 0);
        Mix(b, LowPass(Tone(Wave.Square, 0.3, Note(88), Note(88), 0.002, 0.28, 0.6f), 5000), 0.07);
        return Finish(b, 0.6f);
    }

    public static float[] GemGain()
    {
        var b = Buffer(0.7);
        int[] notes = [84, 88, 91, 96, 100];
        // Starts the bells 55 ms apart so they overlap in a rising run. The last begins at 0.22 s
        // and ends at 0.57 s; more notes or a wider gap would need a longer buffer.
        for (int i = 0; i < notes.Length; i++)
            Mix(b, Bell(0.35, Note(notes[i]), 0.8f), i * 0.055);
        Mix(b, HighPass(Noise(0.5, 0.05, 0.4, 0.08f, 11), 7000), 0.05);
        return Finish(b, 0.7f);
    }

    public static float[] SwordHit()
    {
        var b = Buffer(0.3);
        Mix(b, HighPass(Noise(0.06, 0.0005, 0.05, 1f, 13), 1800), 0);
        // The frequencies are not whole multiples of the first (about 1.56 and 2.29 times), so
        // they ring like metal and not like one musical note. Each sinks by 1% as it fades.
        foreach (var (f, g) in new[] { (1480.0, 0.5f), (2310.0, 0.35f), (3390.0, 0.25f) })
            Mix(b, Tone(Wave.Sine, 0.28, f, f * 0.99, 0.0005, 0.22, g), 0);
        Mix(b, Tone(Wave.Sine, 0.08, 300, 120, 0.0005, 0.06, 0.6f), 0);
        return Finish(b, 0.75f);
    }

    public static float[] ArrowShot()
    {
        var b = Buffer(0.3);
        Mix(b, Tone(Wave.Triangle, 0.12, 240, 200, 0.001, 0.1, 0.7f), 0);
        // The high-pass first takes out the low rumble, then the falling cutoff dulls the hiss
        // from 5000 to 900 Hz, like something flying away.
        var whoosh = SweepLowPass(HighPass(Noise(0.25, 0.02, 0.22, 1f, 17), 800), 5000, 900);
        Mix(b, whoosh, 0.02, 0.8f);
        return Finish(b, 0.6f);
    }

    public static float[] CannonShot()
    {
        var b = Buffer(0.75);
        Mix(b, Tone(Wave.Sine, 0.5, 110, 38, 0.002, 0.45), 0);
        // The closing filter turns a bright blast into a low rumble; the gain above 1 is evened
        // out by Finish.
        Mix(b, SweepLowPass(Noise(0.6, 0.001, 0.5, 1.2f, 19), 2500, 200), 0);
        Mix(b, HighPass(Noise(0.03, 0.0005, 0.025, 0.8f, 20), 3000), 0);
        return Finish(b, 0.9f);
    }

    public static float[] Explosion()
    {
        var b = Buffer(1.1);
        Mix(b, Tone(Wave.Sine, 0.8, 80, 30, 0.003, 0.7), 0);
        Mix(b, SweepLowPass(Noise(1.05, 0.003, 0.95, 1.4f, 23), 4000, 150), 0);
        // A slow attack and a 0.15 s delay make this rumble swell up behind the first blast.
        Mix(b, LowPass(Noise(0.4, 0.05, 0.35, 0.5f, 24), 400), 0.15);
        return Finish(b, 0.9f);
    }

    public static float[] EnemyDeath()
    {
        var b = Buffer(0.42);
        // Pitch and filter cutoff fall together, so the voice gets lower and duller at once.
        Mix(b, SweepLowPass(Tone(Wave.Saw, 0.32, 520, 110, 0.004, 0.3, 0.8f), 3000, 600), 0);
        Mix(b, LowPass(Noise(0.2, 0.02, 0.18, 0.4f, 29), 1500), 0.12);
        return Finish(b, 0.7f);
    }

    public static float[] SoldierSpawn()
    {
        var b = Buffer(0.45);
        // Rises to three times its starting pitch; the bell then enters at 0.15 s and ends exactly
        // with the buffer.
        Mix(b, Tone(Wave.Sine, 0.25, 330, 990, 0.01, 0.3, 0.7f), 0);
        Mix(b, Bell(0.3, Note(91), 0.5f), 0.15);
        Mix(b, HighPass(Noise(0.2, 0.05, 0.15, 0.1f, 31), 5000), 0.05);
        return Finish(b, 0.6f);
    }

    public static float[] CastleHit()
    {
        var b = Buffer(0.55);
        Mix(b, Tone(Wave.Sine, 0.35, 95, 40, 0.002, 0.3), 0);
        Mix(b, LowPass(Noise(0.35, 0.001, 0.3, 1f, 37), 1200), 0);
        // Scatters five short bits of debris after the blow. The seeded generator keeps their
        // times the same on each run, and seeds 40 to 44 give each its own noise.
        var rng = new Drawing.Rng(38);
        for (int i = 0; i < 5; i++)
            Mix(b, HighPass(Noise(0.03, 0.001, 0.025, 0.35f, 40u + (uint)i), 1500), 0.05 + rng.Float() * 0.25);
        return Finish(b, 0.85f);
    }

    /// <summary>A bright brass-like fanfare: C E G, then a held C major chord.</summary>
    public static float[] Win()
    {
        var b = Buffer(1.9);
        // One brass note: a filtered saw with a quieter square 0.3% sharper, whose slight
        // mistuning makes the sound beat and feel fuller.
        void Brass(double at, double seconds, int midi, float gain)
        {
            var saw = Tone(Wave.Saw, seconds, Note(midi), Note(midi), 0.02, seconds * 0.9, gain);
            Mix(b, LowPass(saw, 2600), at);
            Mix(b, Tone(Wave.Square, seconds, Note(midi) * 1.003, Note(midi) * 1.003, 0.02, seconds * 0.9, gain * 0.3f), at);
        }
        // The three pickup notes follow one another without a gap and end at 0.48 s, just before
        // the chord at 0.5 s, which lasts until 1.8 s of the 1.9 s buffer.
        Brass(0.0, 0.16, 72, 0.6f);
        Brass(0.16, 0.16, 76, 0.6f);
        Brass(0.32, 0.16, 79, 0.6f);
        foreach (int m in new[] { 72, 76, 79, 84 })
            Brass(0.5, 1.3, m, 0.45f);
        Mix(b, Tone(Wave.Sine, 1.3, Note(48), Note(48), 0.02, 1.2, 0.5f), 0.5);
        // Bells on C, E and G, two octaves above the pickup notes, enter one after another over
        // the held chord.
        foreach (var (at, m) in new[] { (0.5, 96), (0.62, 100), (0.74, 103) })
            Mix(b, Bell(0.6, Note(m), 0.35f), at);
        return Finish(b, 0.85f);
    }

    /// <summary>A sad descending line with vibrato: G F# F E.</summary>
    public static float[] Fail()
    {
        var b = Buffer(1.8);
        int[] line = [67, 66, 65, 64];
        for (int i = 0; i < line.Length; i++)
        {
            // Notes start 0.3 s apart, so the first three fill their slots and the last is held
            // from 0.9 s. It would run to 1.9 s, so the 1.8 s buffer ends it 0.1 s early.
            double len = i == line.Length - 1 ? 1.0 : 0.3;
            int n = Samples(len);
            var note = new float[n];
            for (int s = 0; s < n; s++)
            {
                double t = s / (double)Rate;
                // Only the held last note wavers, 5.5 times a second; a factor of 1 leaves the
                // others steady.
                double vib = i == line.Length - 1 ? 1 + 0.012 * Math.Sin(2 * Math.PI * 5.5 * t) : 1;
                double f = Note(line[i] - 12) * vib;
                note[s] = Osc(Wave.Triangle, f * t) * Envelope(t, len, 0.02, len) * 0.8f + Osc(Wave.Square, f * t) * 0.12f * Envelope(t, len, 0.02, len);
            }
            Mix(b, LowPass(note, 1800), i * 0.3);
        }
        Mix(b, Tone(Wave.Sine, 1.0, Note(40), Note(40), 0.05, 1.0, 0.5f), 0.9);
        return Finish(b, 0.75f);
    }

    public static float[] PopupOpen()
    {
        var b = Buffer(0.2);
        Mix(b, Tone(Wave.Sine, 0.14, 420, 980, 0.005, 0.14, 0.8f), 0);
        // The filter opens from 1500 to 6000 Hz while the tone rises, so the popup seems to
        // brighten as it appears.
        Mix(b, SweepLowPass(HighPass(Noise(0.16, 0.03, 0.14, 0.3f, 43), 1500), 1500, 6000), 0);
        return Finish(b, 0.55f);
    }

    public static float[] PopupClose()
    {
        var b = Buffer(0.2);
        Mix(b, Tone(Wave.Sine, 0.14, 900, 380, 0.003, 0.13, 0.8f), 0);
        // Runs the same sweep the other way, with a falling tone, so that closing mirrors opening.
        Mix(b, SweepLowPass(HighPass(Noise(0.16, 0.01, 0.14, 0.3f, 47), 1500), 6000, 1500), 0);
        return Finish(b, 0.5f);
    }
}
