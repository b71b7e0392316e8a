using System.Numerics;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Audio;
using Vantorel.Game.level;

namespace Vantorel.Game.Tests.combat;

/// <summary>Watches a level frame by frame: when the player lost health, when rounds appeared, which reports played.</summary>
internal sealed class BattleLog
{
    readonly GameManager _gm;
    // Rounds are pooled: a round is fired when a copy shows up that was not out the frame before.
    readonly HashSet<GameObject> _roundsOut = new();
    readonly List<GameObject> _roundsNow = new();
    readonly RecordingAudioBackend _audio = new();
    float _lastHealth;

    public readonly List<float> HitTimes = new();
    public readonly List<float> RoundTimes = new();
    public readonly List<(float time, string clip)> Reports = new();

    public BattleLog(GameManager gm)
    {
        _gm = gm;
        _lastHealth = gm.playerHealth;
        Audio.Backend = _audio;
        foreach (var name in new[] { "enemyFire1", "enemyFire2" })
        {
            var go = new GameObject(name);
            var clip = AudioClip.Silent(name, 0.1f);
            go.Add<AudioSource>(s => s.clip = clip);
        }
    }

    /// <summary>A player the muzzles can aim at.</summary>
    public static GameObject Player(Vector3 at)
    {
        var p = new GameObject("PlayerTarget") { tag = "Player" };
        p.transform.position = at;
        return p;
    }

    public void Run(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / CombatFixture.Frame - 1e-4f);
        for (int i = 0; i < frames; i++)
        {
            int played = _audio.Played.Count;
            CombatFixture.Step();
            float now = Vantorel.Runtime.Timing.Time.time;
            if (_gm.playerHealth < _lastHealth) HitTimes.Add(now);
            _lastHealth = _gm.playerHealth;
            _roundsNow.Clear();
            foreach (var go in Engine.Scene.Objects)
                if (go.name == "EnemyRound" && go.activeInHierarchy)
                {
                    _roundsNow.Add(go);
                    if (!_roundsOut.Contains(go)) RoundTimes.Add(now);
                }
            _roundsOut.Clear();
            _roundsOut.UnionWith(_roundsNow);
            for (int k = played; k < _audio.Played.Count; k++) Reports.Add((now, _audio.Played[k].clip.name));
        }
    }
}
