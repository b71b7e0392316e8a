namespace Vantorel.Runtime.Audio;

/// <summary>A sound in memory: mono samples in -1..1 at a sample rate.</summary>
public sealed class AudioClip
{
    public string name;
    public readonly int sampleRate;
    public readonly float[] samples;

    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "sample rate must be positive");
        this.name = name ?? "";
        this.samples = samples;
        this.sampleRate = sampleRate;
    }

    /// <summary>A clip of silence of a given length (tests, placeholders).</summary>
    public static AudioClip Silent(string name, float seconds, int sampleRate = 8000) =>
        new(name, new float[Math.Max(1, (int)MathF.Ceiling(seconds * sampleRate))], sampleRate);

    /// <summary>Seconds at pitch 1.</summary>
    public float length => samples.Length / (float)sampleRate;

    /// <summary>The synthesised clips are mono.</summary>
    public int channels { get; } = 1;

    public override string ToString() => $"AudioClip({name}, {length:0.###}s)";
}
