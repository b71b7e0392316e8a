/*
 * Checks that the stored switches decide what is heard, by listening at the audio backend for
 * effects and at the music source for music. The backend and the clip library are static: they are
 * set up after the fixture reset and put back after each test.
 */
using Vantorel.Game.menus;
using Vantorel.Game.progress;
using Vantorel.Game.scenes;
using Vantorel.Runtime.Audio;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Storage;

namespace Vantorel.Game.Tests.menus;

/// <summary>Sound effects follow "soundKey" and music follows "musicKey", in the menus and in the levels.</summary>
[Collection(GameCollection.Name)]
public sealed class SoundSwitchTests : IDisposable
{
    /// <summary>
    /// Keeps a record of the clips played, so a test can count them by name.
    /// </summary>
    readonly RecordingAudioBackend _audio = new();

    public SoundSwitchTests()
    {
        GameFixture.Fresh();
        Audio.Backend = _audio;
        AudioLibrary.Register(AudioClip.Silent(Vantorel.Runtime.Audio.Synth.ClipNames.Music2, 0.5f));
    }

    public void Dispose()
    {
        Audio.Backend = new SilentAudioBackend();
        AudioLibrary.Clear();
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void A_menu_button_clicks_only_with_sound_on(int soundKey, int clicks)
    {
        PrefStore.SetInt(PrefKeys.SoundKey, soundKey);
        // The clip's name is what the recording is searched for below.
        var events = new GameObject("Events").Add<ButtonCanvasEvents>(e => e.btnSound = AudioClip.Silent("click", 0.1f));
        events.Click();
        Assert.Equal(clicks, _audio.CountOf("click"));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_level_plays_its_music_only_with_music_on_and_the_switch_reaches_it(int musicKey, bool playing)
    {
        PrefStore.SetInt(PrefKeys.MusicKey, musicKey);
        SceneManager.LoadScene(SceneNames.Level(1));
        Engine.StepFrames(2, 1f / 60f);
        var music = GameObject.Find(LevelMusic.ObjectName)!.GetComponent<AudioSource>()!;
        Assert.Equal(playing, music.isPlaying);
        // A switch created on its own still finds the level's music. One check flips the state, so
        // a stored 0 becomes 1 and playing music stops, and the other way round.
        new GameObject("Switch").AddComponent<MusicMute>().MusicCheck();
        Assert.Equal(!playing, music.isPlaying);
        Assert.Equal(playing ? 1 : 0, PrefStore.GetInt(PrefKeys.MusicKey));
    }
}
