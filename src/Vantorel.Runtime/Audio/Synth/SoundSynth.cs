/*
 * Turns a clip name into samples by layering sounds on a SynthWave and calling Finish for the
 * array. Make hashes the name into a seed, then picks the recipe: short ones are written inline,
 * those with loops or shared shapes go to the helpers below, and the two music tracks go to
 * MusicLoop. Nothing is cached, so each call synthesises the clip anew.
 */
namespace Vantorel.Runtime.Audio.Synth;

/// <summary>
/// The recipes of the game's sounds: each clip is made from noise, sweeps and notes when the game starts,
/// so the game ships no sound files. Deterministic: the same name always gives the same samples.
/// </summary>
public static class SoundSynth
{
    /// <summary>The samples (mono, <see cref="SynthWave.SampleRate"/> Hz) of the clip with this name, or null for an unknown name.</summary>
    public static float[]? Make(string name)
    {
        // The name must not be null, since Seed walks its characters before the switch can reach
        // the null arm.
        uint seed = Seed(name);
        // Matching is exact and case-sensitive: "rifle" gives samples, "Rifle" gives null.
        return name switch
        {
            ClipNames.Rifle => new SynthWave(0.35f, seed)
                .NoiseBurst(0, 0.3f, 1.6f, 18f, 7000f, 1200f).Sweep(0, 0.12f, 0.8f, 180f, 60f, 30f).Finish(),
            ClipNames.HeavyGun => new SynthWave(0.5f, seed)
                .NoiseBurst(0, 0.45f, 2.0f, 10f, 4000f, 500f).Sweep(0, 0.25f, 1.2f, 120f, 40f, 14f).Finish(),
            ClipNames.GrenadeLaunch => new SynthWave(0.45f, seed)
                .Sweep(0, 0.18f, 1.2f, 220f, 70f, 18f).NoiseBurst(0, 0.25f, 0.9f, 16f, 2500f, 600f)
                .Click(0.3f, 0.3f, 900f).Finish(),
            ClipNames.GrenadeBlast => Blast(seed, 1.4f, 1f),
            ClipNames.EnemyRifle => new SynthWave(0.3f, seed)
                .NoiseBurst(0, 0.25f, 1.0f, 22f, 4500f, 900f).Sweep(0, 0.08f, 0.4f, 160f, 70f, 40f).Finish(0.6f),
            ClipNames.EnemyMachineGun => EnemyBurst(seed),
            ClipNames.TankShot => new SynthWave(1.2f, seed)
                .Sweep(0, 0.6f, 1.6f, 90f, 30f, 5f).NoiseBurst(0, 1.1f, 2.2f, 4.5f, 2500f, 200f).Finish(),
            ClipNames.Explosion => Blast(seed, 2.2f, 1.3f),
            ClipNames.ExplosiveBox => Blast(seed, 1.8f, 1.15f),
            ClipNames.Alert => Alert(seed),
            ClipNames.ButtonClick => new SynthWave(0.08f, seed).Note(0, 0.06f, 0.6f, 1200f, Wave.Triangle, 60f)
                .Note(0.01f, 0.05f, 0.3f, 1800f, Wave.Sine, 80f).Finish(0.7f),
            ClipNames.Star => Star(seed),
            ClipNames.Reload => new SynthWave(0.9f, seed).Click(0, 0.9f, 700f).Click(0.35f, 0.7f, 500f)
                .Click(0.7f, 1.0f, 900f).Finish(0.8f),
            ClipNames.ReloadStart => new SynthWave(0.3f, seed).Click(0, 0.9f, 600f).Click(0.12f, 0.6f, 450f).Finish(0.8f),
            ClipNames.ReloadEnd => new SynthWave(0.25f, seed).Click(0, 1.0f, 950f).Finish(0.8f),
            ClipNames.BoltStart => new SynthWave(0.2f, seed).Click(0, 0.8f, 520f).Finish(0.7f),
            ClipNames.BoltEnd => new SynthWave(0.2f, seed).Click(0, 0.9f, 820f).Finish(0.7f),
            ClipNames.BulletHitBody => new SynthWave(0.15f, seed)
                .Sweep(0, 0.1f, 0.9f, 140f, 60f, 35f).NoiseBurst(0, 0.08f, 0.5f, 50f, 1500f, 400f).Finish(0.6f),
            ClipNames.BulletHitMetal => new SynthWave(0.35f, seed)
                .Note(0, 0.3f, 0.5f, 2300f, Wave.Sine, 14f).Note(0, 0.3f, 0.35f, 3170f, Wave.Sine, 18f)
                .NoiseBurst(0, 0.05f, 0.8f, 80f, 8000f, 3000f).Finish(0.6f),
            ClipNames.Typing => new SynthWave(0.05f, seed).Note(0, 0.04f, 0.5f, 2000f, Wave.Square, 120f).Finish(0.4f),
            ClipNames.Coin => new SynthWave(0.35f, seed).Note(0, 0.08f, 0.5f, 1568f, Wave.Square, 10f)
                .Note(0.07f, 0.28f, 0.5f, 2093f, Wave.Square, 9f).Finish(0.5f),
            ClipNames.PlayerHurt => new SynthWave(0.3f, seed)
                .Sweep(0, 0.25f, 1.0f, 300f, 90f, 10f, Wave.Saw).NoiseBurst(0, 0.15f, 0.5f, 25f, 2000f, 500f).Finish(0.7f),
            ClipNames.Music1 => MusicLoop.Make(seed, MusicLoop.Theme.Menu),
            ClipNames.Music2 => MusicLoop.Make(seed, MusicLoop.Theme.Battle),
            _ => null,
        };
    }

    /// <summary>
    /// Shared by the grenade, explosion and explosive box, which differ in length, weight and seed.
    /// A caller's length should leave room for the debris, whose last piece starts near 0.25 + 5 *
    /// 0.11 = 0.8 s.
    /// </summary>
    private static float[] Blast(uint seed, float seconds, float weight)
    {
        var w = new SynthWave(seconds, seed);
        // Weight raises the level of the two main layers and divides the fourth argument of the
        // long noise: at 1.3 they become 2.34, 3.12 and about 2.46. The short burst at 0.02 s
        // stays the same for every weight.
        w.Sweep(0, seconds * 0.6f, 1.8f * weight, 70f, 25f, 3.5f)
         .NoiseBurst(0, seconds, 2.4f * weight, 3.2f / weight, 3000f, 150f)
         .NoiseBurst(0.02f, 0.2f, 1.0f, 25f, 8000f, 2000f);
        // Debris rattling after the boom.
        for (int i = 0; i < 6; i++) w.NoiseBurst(0.25f + i * 0.11f + w.Noise() * 0.03f, 0.06f, 0.25f, 40f, 3000f, 1500f);
        return w.Finish();
    }

    private static float[] EnemyBurst(uint seed)
    {
        var w = new SynthWave(0.6f, seed);
        // Five shots start 0.1 s apart, at 0 to 0.4 s, each a noise burst with a sweep under it. A
        // burst lasts 0.09 s, so the last ends at 0.49 s, inside the 0.6 s wave.
        for (int i = 0; i < 5; i++)
            w.NoiseBurst(i * 0.1f, 0.09f, 1.0f, 30f, 4000f, 900f).Sweep(i * 0.1f, 0.05f, 0.4f, 150f, 70f, 50f);
        return w.Finish(0.6f);
    }

    private static float[] Alert(uint seed)
    {
        var w = new SynthWave(1.6f, seed);
        // Each 0.4 s round is 880 Hz for 0.2 s, then 660 Hz for 0.2 s. Four rounds fill the 1.6 s
        // wave exactly, so another round needs a longer wave.
        for (int i = 0; i < 4; i++)
            w.Note(i * 0.4f, 0.2f, 0.5f, 880f, Wave.Square).Note(i * 0.4f + 0.2f, 0.2f, 0.5f, 660f, Wave.Square);
        return w.Finish(0.6f);
    }

    private static float[] Star(uint seed)
    {
        var w = new SynthWave(0.8f, seed);
        // A rising C major arpeggio, C6, E6, G6 and C7. Notes start 0.07 s apart but last 0.5 s,
        // so they overlap into a chord, each with a quieter sine an octave above. The last ends at
        // 0.21 + 0.5 = 0.71 s, within the 0.8 s wave.
        float[] notes = { 1046.5f, 1318.5f, 1568f, 2093f };
        for (int i = 0; i < notes.Length; i++)
            w.Note(i * 0.07f, 0.5f, 0.35f, notes[i], Wave.Triangle, 5f).Note(i * 0.07f, 0.5f, 0.12f, notes[i] * 2f, Wave.Sine, 7f);
        return w.Finish(0.7f);
    }

    /// <summary>
    /// FNV-1a taken over UTF-16 characters. string.GetHashCode would not do here, because .NET
    /// randomises it per process and the noise would differ between runs.
    /// </summary>
    private static uint Seed(string name)
    {
        uint h = 2166136261;
        // The product is meant to wrap at 32 bits, so this must not run in a checked context.
        foreach (char c in name) h = (h ^ c) * 16777619;
        return h;
    }
}
