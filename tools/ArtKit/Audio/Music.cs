/*
 * Composes the two music beds by adding synthesised notes to a LoopBuffer. Positions are given in
 * beats and note lengths in seconds, which is why lengths are multiplied by the loop's beat.
 * Sounds that pass the end wrap to the start. Both methods add every note first, then call Echo
 * once, then Finish, because Echo works on what is already in the buffer and Finish sets the final
 * peak. Fixed noise seeds make each render the same.
 */
using static ArtKit.Audio.Synth;

namespace ArtKit.Audio;

/// <summary>The two looping music beds.</summary>
public static class Music
{
    /// <summary>Home: a relaxed island tune, C Am F G at 100 bpm, 16 beats (9.6 s).</summary>
    public static float[] Home()
    {
        // The tempo must divide Synth.Rate * 60 evenly or the constructor throws. Four bars of
        // four beats fill the 16 beats exactly.
        var loop = new LoopBuffer(16, 100);
        double beat = loop.BeatSeconds;
        int[][] chords = [[48, 52, 55], [45, 48, 52], [41, 45, 48], [43, 47, 50]];
        for (int bar = 0; bar < 4; bar++)
        {
            var chord = chords[bar];
            double b0 = bar * 4;
            var bass = Tone(Wave.Sine, beat * 1.8, Note(chord[0] - 12), Note(chord[0] - 12), 0.01, beat * 1.8, 0.9f);
            loop.Add(bass, b0);
            loop.Add(Tone(Wave.Triangle, beat * 1.2, Note(chord[2] - 12), Note(chord[2] - 12), 0.01, beat * 1.2, 0.5f), b0 + 2);
            loop.Add(Tone(Wave.Triangle, beat * 0.5, Note(chord[0] - 12), Note(chord[0] - 12), 0.01, beat * 0.5, 0.4f), b0 + 3.5);
            // Eight half-beat steps up and down the chord, an octave or two above its written
            // notes; the C bar gives 60, 64, 67, 72, 67, 64, 67, 64.
            int[] arp = [chord[0] + 12, chord[1] + 12, chord[2] + 12, chord[0] + 24, chord[2] + 12, chord[1] + 12, chord[2] + 12, chord[1] + 12];
            for (int e = 0; e < 8; e++)
                loop.Add(Pluck(beat * 0.9, Note(arp[e]), 0.32f), b0 + e * 0.5);
            // Ticks on the half beats are louder than those on the beat. The seed runs from 200 to
            // 231, so no two ticks share the same noise.
            for (int e = 0; e < 8; e++)
                loop.Add(HighPass(Noise(0.05, 0.002, 0.04, e % 2 == 1 ? 0.16f : 0.07f, (uint)(200 + bar * 8 + e)), 6000), b0 + e * 0.5);
        }
        // Melody on bells (pentatonic), one phrase over the four bars.
        (double Beat, int Midi, double Len)[] melody =
        [
            (0, 79, 1), (1, 76, 0.5), (1.5, 79, 0.5), (2, 81, 1.5), (4, 81, 1), (5, 79, 0.5), (5.5, 76, 0.5), (6, 72, 1.5),
            (8, 77, 1), (9, 76, 0.5), (9.5, 74, 0.5), (10, 72, 1.5), (12, 74, 1), (13, 76, 0.5), (13.5, 79, 0.5), (14, 74, 1.5),
        ];
        // The extra 0.6 s lets each bell ring over the next note. The last one starts at beat 14
        // and lasts 1.5 s, or 2.5 beats, so its tail wraps half a beat into the start.
        foreach (var (b, m, len) in melody)
            loop.Add(Bell(len * beat + 0.6, Note(m), 0.42f), b);
        loop.Echo(0.75, 0.32f, 0.35f);
        return loop.Finish(0.7f);
    }

    /// <summary>Battle: a driving A minor march, Am F C G at 150 bpm, 32 beats (12.8 s).</summary>
    public static float[] Battle()
    {
        var loop = new LoopBuffer(32, 150);
        double beat = loop.BeatSeconds;
        // Kick and snare are rendered once and reused, which works because Add only reads the
        // sound it is given.
        var kick = Tone(Wave.Sine, 0.28, 150, 42, 0.001, 0.25, 1f);
        var snare = Snare();
        int[][] chords = [[45, 48, 52], [41, 45, 48], [48, 52, 55], [43, 47, 50]];
        for (int section = 0; section < 4; section++)
        {
            var chord = chords[section];
            double s0 = section * 8;
            for (int b = 0; b < 8; b++)
            {
                double at = s0 + b;
                if (b % 2 == 0) loop.Add(kick, at, 0.9f);
                else loop.Add(snare, at, 0.55f);
                // An extra half-beat kick at the end of each section leads into the next chord.
                if (b == 7) loop.Add(kick, at + 0.5, 0.6f);
                for (int h = 0; h < 2; h++)
                    loop.Add(HighPass(Noise(0.04, 0.001, 0.035, h == 1 ? 0.22f : 0.12f, (uint)(500 + section * 32 + b * 2 + h)), 7000), at + h * 0.5);
                for (int h = 0; h < 2; h++)
                {
                    // The bass plays the root an octave down and jumps up 12 semitones on the
                    // second half of odd beats: over A minor it is 33, 33, 33, 45, and so on.
                    int root = chord[0] - 12 + (h == 1 && b % 2 == 1 ? 12 : 0);
                    var bassNote = LowPass(Tone(Wave.Saw, beat * 0.45, Note(root), Note(root), 0.003, beat * 0.45, 0.55f), 700);
                    loop.Add(bassNote, at + h * 0.5);
                }
            }
            // A sustained pad of the chord under the section.
            foreach (int m in chord)
                loop.Add(LowPass(Tone(Wave.Saw, beat * 8, Note(m + 12), Note(m + 12) * 1.002, 0.3, beat * 12, 0.1f), 1200), s0);
        }
        // The lead motif: two phrases, the second answering the first.
        (double Beat, int Midi, double Len)[] lead =
        [
            (0, 69, 0.5), (0.5, 72, 0.5), (1, 76, 1), (2, 74, 0.5), (2.5, 72, 0.5), (3, 71, 0.5), (3.5, 67, 0.5), (4, 69, 2),
            (8, 69, 0.5), (8.5, 72, 0.5), (9, 77, 1), (10, 76, 0.5), (10.5, 74, 0.5), (11, 72, 1), (12, 69, 2),
            (16, 72, 0.5), (16.5, 76, 0.5), (17, 79, 1), (18, 77, 0.5), (18.5, 76, 0.5), (19, 74, 0.5), (19.5, 72, 0.5), (20, 76, 2),
            (24, 74, 0.5), (24.5, 71, 0.5), (25, 67, 1), (26, 71, 0.5), (26.5, 74, 0.5), (27, 76, 1), (28, 71, 1), (29, 74, 1), (30, 76, 0.5), (31, 71, 0.5),
        ];
        foreach (var (b, m, len) in lead)
        {
            // Sounding for 95% of its length leaves a small gap before the next note, so repeated
            // pitches stay separate.
            var note = LowPass(Tone(Wave.Square, len * beat * 0.95, Note(m), Note(m), 0.005, len * beat * 1.3, 0.22f), 2800);
            loop.Add(note, b);
        }
        loop.Echo(0.75, 0.25f, 0.25f);
        return loop.Finish(0.75f);
    }

    private static float[] Snare()
    {
        var body = Tone(Wave.Triangle, 0.12, 240, 170, 0.001, 0.1, 0.6f);
        var rattle = HighPass(Noise(0.18, 0.001, 0.15, 0.8f, 77), 1800);
        // Mix drops whatever runs past the target, so the buffer takes the length of the longer
        // layer.
        var mixed = new float[Math.Max(body.Length, rattle.Length)];
        Mix(mixed, body, 0);
        Mix(mixed, rattle, 0);
        return mixed;
    }
}
