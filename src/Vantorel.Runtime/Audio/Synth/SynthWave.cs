namespace Vantorel.Runtime.Audio.Synth;

/// <summary>A mono sample buffer being written, with the few building blocks the game's sounds are made of.</summary>
public sealed class SynthWave
{
    public const int SampleRate = 22050;

    private uint _noise;

    public float[] Samples { get; }

    public SynthWave(float seconds, uint seed)
    {
        Samples = new float[Math.Max(1, (int)(seconds * SampleRate))];
        _noise = seed == 0 ? 0x9E3779B9u : seed;
    }

    public float Seconds => Samples.Length / (float)SampleRate;

    /// <summary>White noise in -1..1 from the clip's own seed (the game's random source stays untouched).</summary>
    public float Noise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return (_noise / (float)uint.MaxValue) * 2f - 1f;
    }

    /// <summary>Low-passed noise burst: the body of shots and blasts. cutoff in Hz falls from start to end.</summary>
    public SynthWave NoiseBurst(float at, float length, float gain, float decay, float cutoffStart, float cutoffEnd)
    {
        int i0 = Index(at), n = Index(length);
        float lp = 0f, lp2 = 0f;
        for (int i = 0; i < n && i0 + i < Samples.Length; i++)
        {
            float t = i / (float)SampleRate;
            float k = Math.Clamp(i / (float)n, 0f, 1f);
            float cutoff = cutoffStart + (cutoffEnd - cutoffStart) * k;
            float a = OnePole(cutoff);
            lp += a * (Noise() - lp);
            lp2 += a * (lp - lp2);
            Samples[i0 + i] += lp2 * gain * MathF.Exp(-t * decay) * Attack(i);
        }
        return this;
    }

    /// <summary>A sine whose pitch slides exponentially from f0 to f1: thumps, booms, chirps.</summary>
    public SynthWave Sweep(float at, float length, float gain, float f0, float f1, float decay, Wave shape = Wave.Sine)
    {
        int i0 = Index(at), n = Index(length);
        double phase = 0;
        for (int i = 0; i < n && i0 + i < Samples.Length; i++)
        {
            float k = i / (float)n;
            float f = f0 * MathF.Pow(f1 / f0, k);
            phase += f / SampleRate;
            float t = i / (float)SampleRate;
            Samples[i0 + i] += Shape(shape, phase) * gain * MathF.Exp(-t * decay) * Attack(i) * Release(i, n);
        }
        return this;
    }

    /// <summary>A held note with a short attack and release: music and chimes.</summary>
    public SynthWave Note(float at, float length, float gain, float freq, Wave shape, float decay = 0f)
    {
        int i0 = Index(at), n = Index(length);
        for (int i = 0; i < n && i0 + i < Samples.Length; i++)
        {
            float t = i / (float)SampleRate;
            Samples[i0 + i] += Shape(shape, t * freq) * gain * MathF.Exp(-t * decay) * Attack(i) * Release(i, n);
        }
        return this;
    }

    /// <summary>A short metallic click (mechanism noises): two detuned square blips.</summary>
    public SynthWave Click(float at, float gain, float freq)
    {
        Note(at, 0.025f, gain, freq, Wave.Square, 120f);
        Note(at + 0.004f, 0.02f, gain * 0.6f, freq * 1.47f, Wave.Square, 150f);
        return NoiseBurst(at, 0.02f, gain * 0.8f, 200f, 6000f, 3000f);
    }

    /// <summary>Soft clipping and a peak limit so layered parts never wrap around.</summary>
    public float[] Finish(float peak = 0.9f)
    {
        float max = 0f;
        for (int i = 0; i < Samples.Length; i++)
        {
            Samples[i] = MathF.Tanh(Samples[i]);
            max = MathF.Max(max, MathF.Abs(Samples[i]));
        }
        if (max > peak)
            for (int i = 0; i < Samples.Length; i++) Samples[i] *= peak / max;
        // A few samples of fade at the end so a clip never ends on a click.
        int tail = Math.Min(64, Samples.Length);
        for (int i = 0; i < tail; i++) Samples[Samples.Length - 1 - i] *= i / (float)tail;
        return Samples;
    }

    private static float Shape(Wave shape, double phase)
    {
        double p = phase - Math.Floor(phase);
        return shape switch
        {
            Wave.Square => p < 0.5 ? 0.7f : -0.7f,
            Wave.Triangle => (float)(4 * Math.Abs(p - 0.5) - 1),
            Wave.Saw => (float)(2 * p - 1) * 0.8f,
            _ => MathF.Sin((float)(p * 2 * Math.PI)),
        };
    }

    private static float OnePole(float cutoff) =>
        1f - MathF.Exp(-2f * MathF.PI * Math.Clamp(cutoff, 20f, SampleRate * 0.45f) / SampleRate);

    private static float Attack(int i) => i < 32 ? i / 32f : 1f;

    private static float Release(int i, int n) => n - i < 200 ? (n - i) / 200f : 1f;

    private static int Index(float seconds) => Math.Max(0, (int)(seconds * SampleRate));
}
