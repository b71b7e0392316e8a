namespace Vantorel.Runtime.Audio.Synth;

/// <summary>The two background music loops: a chord progression with bass, pads, an arpeggio and drums, made to loop seamlessly.</summary>
internal static class MusicLoop
{
    public enum Theme { Menu, Battle }

    public static float[] Make(uint seed, Theme theme)
    {
        bool battle = theme == Theme.Battle;
        float bpm = battle ? 132f : 100f;
        float beat = 60f / bpm;
        int bars = 8;
        // Chord roots in semitones above A2 (110 Hz); minor chords.
        int[] roots = battle ? new[] { 0, 0, 8, 8, 5, 5, 7, 7 } : new[] { 0, 8, 3, 10, 0, 8, 5, 7 };
        var w = new SynthWave(bars * 4 * beat, seed);
        for (int bar = 0; bar < bars; bar++)
        {
            float t0 = bar * 4 * beat;
            float root = 110f * Semi(roots[bar]);
            float third = root * Semi(3), fifth = root * Semi(7);
            // Pad: the chord held for the bar.
            foreach (var f in new[] { root * 2, third * 2, fifth * 2 })
                w.Note(t0, 4 * beat, battle ? 0.05f : 0.07f, f, Wave.Triangle);
            for (int b = 0; b < 4; b++)
            {
                float t = t0 + b * beat;
                // Bass on every beat (eighths in battle).
                w.Note(t, beat * 0.45f, 0.22f, root / 2, Wave.Saw, 4f);
                if (battle) w.Note(t + beat / 2, beat * 0.4f, 0.18f, root / 2, Wave.Saw, 4f);
                // Arpeggio in sixteenths (eighths for the menu).
                int steps = battle ? 4 : 2;
                float[] arp = { root * 4, third * 4, fifth * 4, third * 4 };
                for (int s = 0; s < steps; s++)
                    w.Note(t + s * beat / steps, beat / steps * 0.8f, battle ? 0.06f : 0.08f, arp[(b * steps + s) % 4], Wave.Square, 9f);
                // Drums: kick on 1 and 3, snare on 2 and 4, hats in between.
                if (b % 2 == 0) w.Sweep(t, 0.18f, 0.45f, 120f, 45f, 16f);
                else w.NoiseBurst(t, 0.15f, battle ? 0.45f : 0.3f, 22f, 5000f, 2500f);
                w.NoiseBurst(t + beat / 2, 0.04f, 0.12f, 90f, 9000f, 7000f);
            }
        }
        return w.Finish(0.7f);
    }

    private static float Semi(int n) => MathF.Pow(2f, n / 12f);
}
