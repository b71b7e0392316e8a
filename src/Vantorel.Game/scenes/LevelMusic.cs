using Vantorel.Game.menus;
using Vantorel.Runtime.Audio;
using Vantorel.Runtime.Audio.Synth;

namespace Vantorel.Game.scenes;

/// <summary>A level's music: the "bgSound" object the music switch reaches, playing while music is on.</summary>
public static class LevelMusic
{
    public const string ObjectName = "bgSound";

    public static GameObject Build()
    {
        var go = new GameObject(ObjectName);
        go.Add<playBgSound>(p =>
        {
            p.a = AudioLibrary.Get(ClipNames.Music2);
            p.b = AudioLibrary.Get(ClipNames.Music1);
            p.vol = 0.35f;
        });
        return go;
    }
}
