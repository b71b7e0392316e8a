namespace Vantorel.Runtime.Audio.Synth;

/// <summary>Makes every synthesised clip once and registers it in <see cref="AudioLibrary"/> under its <see cref="ClipNames"/> name.</summary>
public static class SynthLibrary
{
    private static readonly Dictionary<string, AudioClip> Made = new(StringComparer.Ordinal);

    /// <summary>Registers every clip; made on the first call, the same objects registered again after.</summary>
    public static void RegisterAll()
    {
        lock (Made)
        {
            if (Made.Count == 0)
            {
                // The recipes are independent: make them side by side so start-up stays short.
                var results = new AudioClip[ClipNames.All.Length];
                Parallel.For(0, results.Length, i =>
                {
                    string name = ClipNames.All[i];
                    results[i] = new AudioClip(name, SoundSynth.Make(name)!, SynthWave.SampleRate);
                });
                foreach (var c in results) Made[c.name] = c;
            }
            foreach (var c in Made.Values) AudioLibrary.Register(c);
        }
    }
}
