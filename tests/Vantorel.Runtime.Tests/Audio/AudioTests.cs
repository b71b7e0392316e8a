/*
 * Tests for audio sources, the listener and the clip library, with a recording backend in place of
 * a real device. The constructor resets the engine and then installs a fresh recorder, so each
 * test starts with empty lists. Played keeps the history of voices with their gain, pitch and pan,
 * while Active holds the ones still sounding. Sources are built through Source, stepped once where
 * their start matters, and then followed by advancing engine time.
 */
using System.Numerics;
using Vantorel.Runtime.Audio;
using Vantorel.Runtime.Core;
using AudioModel = Vantorel.Runtime.Audio.Audio;

namespace Vantorel.Runtime.Tests.Audio;

[Collection(RuntimeCollection.Name)]
public class AudioTests
{
    private readonly RecordingAudioBackend _rec = new();
    private readonly AudioClip _shot = AudioClip.Silent("shot", 0.5f);
    private readonly AudioClip _music = AudioClip.Silent("music", 2f);

    public AudioTests()
    {
        Engine.Reset();
        Log.ToConsole = false;
        // The backend is static state shared by all sources, so it has to be set before a test
        // plays anything.
        AudioModel.Backend = _rec;
    }

    private static AudioSource Source(Vector3 at, Action<AudioSource> setup)
    {
        var go = new GameObject("src");
        go.transform.position = at;
        return go.Add(setup);
    }

    [Fact]
    public void ClipPlaysForItsLengthThenStops()
    {
        var s = Source(Vector3.Zero, a => { a.clip = _shot; a.volume = 0.5f; a.pitch = 1.2f; });
        Engine.Step(1 / 60f);
        s.Play();
        Assert.True(s.isPlaying);
        var v = Assert.Single(_rec.Played);
        Assert.Equal(("shot", 0.5f, 1.2f, false), (v.clip.name, v.gain, v.pitch, v.oneShot));
        Engine.Advance(0.35f); // 0.5 s at pitch 1.2 lasts about 0.42 s
        Assert.True(s.isPlaying);
        // 0.45 s have passed by now, more than the 0.417 s that the clip lasts at this pitch.
        Engine.Advance(0.1f);
        Assert.False(s.isPlaying);
        Assert.Empty(_rec.Active);
    }

    [Fact]
    public void LoopingMusicStartsWhenEnabledAndStopsWhenDisabled()
    {
        var s = Source(Vector3.Zero, a => { a.clip = _music; a.loop = true; a.playOnAwake = true; });
        Engine.Step(1 / 60f);
        Assert.True(s.isPlaying);
        // 5 s is two and a half rounds of the 2 s clip; the time read below must wrap into one
        // round instead of growing.
        Engine.Advance(5f);
        Assert.True(s.isPlaying);
        Assert.InRange(s.time, 0f, 2f);
        s.enabled = false;
        Assert.False(s.isPlaying);
        Assert.Empty(_rec.Active);
        // Looping goes on within one voice, so the rounds do not add further entries to Played.
        Assert.Single(_rec.Played);
    }

    [Fact]
    public void OneShotsOverlapAndDoNotCountAsPlaying()
    {
        var s = Source(Vector3.Zero, a => a.volume = 0.8f);
        Engine.Step(1 / 60f);
        // The call's scale multiplies the source volume: 0.8 * 0.5 gives 0.4, and leaving the
        // scale out gives the full 0.8.
        s.PlayOneShot(_shot, 0.5f);
        s.PlayOneShot(_shot);
        Assert.False(s.isPlaying);
        Assert.Equal(2, _rec.Active.Count);
        Assert.Equal(new[] { 0.4f, 0.8f }, _rec.Played.Select(p => p.gain));
        Assert.All(_rec.Played, p => Assert.True(p.oneShot));
        Engine.Advance(0.6f);
        Assert.Empty(_rec.Active);
    }

    [Fact]
    public void WorldSoundsFallOffWithDistanceAndPanToTheirSide()
    {
        var ears = new GameObject("ears").AddComponent<AudioListener>();
        Engine.Step(1 / 60f);
        AudioSource.PlayClipAtPoint(_shot, new Vector3(10, 0, 0));
        // Half a metre is inside the minimum distance, so the gain is held at 1 and does not rise
        // to 2.
        AudioSource.PlayClipAtPoint(_shot, new Vector3(0, 0, 0.5f));
        // With no spatial blend, neither the 100 m distance nor the side counts, which leaves gain
        // 1 and pan 0.
        var flat = Source(new Vector3(-100, 0, 0), a => a.spatialBlend = 0f);
        flat.PlayOneShot(_shot);
        var far = _rec.Played[0];
        var near = _rec.Played[1];
        Assert.Equal(0.1f, far.gain, 4);   // 1 / 10 past the 1 m minimum distance
        Assert.Equal(1f, far.pan, 4);      // +x is the listener's right
        Assert.Equal(1f, near.gain, 4);
        Assert.Equal((1f, 0f), (_rec.Played[2].gain, _rec.Played[2].pan));

        AudioListener.volume = 0.5f;
        // At exactly 1 m there is no falloff, so the 0.5 comes from the listener volume alone.
        AudioSource.PlayClipAtPoint(_shot, new Vector3(0, 0, 1));
        Assert.Equal(0.5f, _rec.Played[^1].gain, 4);
        Assert.NotNull(ears);
    }

    [Fact]
    public void MutedSourcePlaysSilentlyAndMissingClipIsOnlyLogged()
    {
        var s = Source(Vector3.Zero, a => { a.clip = _music; a.mute = true; });
        Engine.Step(1 / 60f);
        s.Play();
        Assert.Equal(0f, _rec.Played[0].gain);
        var empty = Source(Vector3.Zero, _ => { });
        Engine.Step(1 / 60f);
        empty.Play();
        empty.PlayOneShot(null);
        // The one entry is the muted source's voice: muting sets its gain to 0 but still plays it,
        // while a missing clip reaches no backend.
        Assert.Single(_rec.Played);
        Assert.False(empty.isPlaying);
    }

    [Fact]
    public void LibraryFindsClipsByName()
    {
        AudioLibrary.Register(_shot);
        Assert.Same(_shot, AudioLibrary.Get("shot"));
        Assert.Null(AudioLibrary.Get("Shot"));
    }
}
