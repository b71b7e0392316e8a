/*
 * Checks the synthesized sounds as plain sample arrays and then as clips registered in the
 * library. The tests walk ClipNames.All, so a name added there is covered without further work
 * here, and fails if the synth cannot make it.
 */
using Vantorel.Runtime.Audio;
using Vantorel.Runtime.Audio.Synth;

namespace Vantorel.Runtime.Tests.Audio;

[Collection(RuntimeCollection.Name)]
public class SynthTests
{
    [Fact]
    public void EveryNamedClipIsMadeAudibleAndInRange()
    {
        foreach (var name in ClipNames.All)
        {
            var s = SoundSynth.Make(name);
            Assert.NotNull(s);
            // SampleRate / 50 is 20 ms worth of samples.
            Assert.True(s!.Length > SynthWave.SampleRate / 50, $"{name} is too short");
            Assert.All(s, v => Assert.InRange(v, -1f, 1f));
            // The root mean square measures loudness over the whole clip, so one stray peak in a
            // silent clip is not enough to pass.
            double rms = Math.Sqrt(s.Average(v => (double)v * v));
            Assert.True(rms > 0.01, $"{name} is silent (rms {rms})");
            Assert.False(s.Any(float.IsNaN), $"{name} holds NaN");
        }
        Assert.Null(SoundSynth.Make("no such clip"));
    }

    [Fact]
    public void ClipsRepeatExactlyAndDifferFromEachOther()
    {
        // The arrays are compared sample by sample, so any noise in a clip must come from a
        // repeatable source.
        Assert.Equal(SoundSynth.Make(ClipNames.Rifle), SoundSynth.Make(ClipNames.Rifle));
        Assert.NotEqual(SoundSynth.Make(ClipNames.Explosion), SoundSynth.Make(ClipNames.ExplosiveBox));
        // The music loops run for several seconds so they do not repeat every breath.
        Assert.True(SoundSynth.Make(ClipNames.Music1)!.Length > SynthWave.SampleRate * 8);
        Assert.True(SoundSynth.Make(ClipNames.Music2)!.Length > SynthWave.SampleRate * 8);
    }

    [Fact]
    public void RegisterAllFillsTheLibraryUnderTheNames()
    {
        AudioLibrary.Clear();
        SynthLibrary.RegisterAll();
        foreach (var name in ClipNames.All)
        {
            var clip = AudioLibrary.Get(name);
            Assert.NotNull(clip);
            Assert.Equal(SynthWave.SampleRate, clip!.sampleRate);
        }
        var first = AudioLibrary.Get(ClipNames.Star);
        // Clearing the library does not discard the made clips: registering again must hand back
        // the same instance.
        AudioLibrary.Clear();
        SynthLibrary.RegisterAll();
        Assert.Same(first, AudioLibrary.Get(ClipNames.Star));
    }
}
