namespace Vantorel.Game.kit;

/// <summary>How the autoplayer behaves in a run.</summary>
public sealed class BotOptions
{
    /// <summary>End the run once a result screen has shown for <see cref="ResultSeconds"/> (headless runs).</summary>
    public bool EndRunAtResult { get; set; }

    public float ResultSeconds { get; set; } = 3f;

    /// <summary>Plays the whole journey from the menu: the map, the level, the result screen's next, and on.</summary>
    public bool Journey { get; set; }

    /// <summary>Seconds the bot looks at a screen between levels before it taps.</summary>
    public float ScreenSeconds { get; set; } = 1.2f;

    /// <summary>
    /// Fires one burst into the sky after arriving (soldiers only wake on the player's shots) and then never
    /// again: the run to show what losing looks like.
    /// </summary>
    public bool Idle { get; set; }

    /// <summary>Degrees of aim change asked per frame, as a share of the remaining error.</summary>
    public float AimGain { get; set; } = 0.15f;

    /// <summary>Fastest finger movement, screen pixels per frame.</summary>
    public float MaxDragPixels { get; set; } = 70f;

    /// <summary>Aims at the chest even when the head can be seen, as a new player does.</summary>
    public bool BodyShots { get; set; }

    /// <summary>With <see cref="BodyShots"/>: every this many targets, one is aimed at the head (0: never).</summary>
    public int HeadShotEvery { get; set; }

    /// <summary>Shoots an explosive box when two or more soldiers stand within its blast.</summary>
    public bool UseProps { get; set; } = true;

    /// <summary>Seconds between picking a new target and starting to turn to it.</summary>
    public float ReactionSeconds { get; set; } = 0.15f;

    /// <summary>For watching in the window: a steady hand that turns at a pace the eye can follow.</summary>
    public static BotOptions Demo() => new()
    {
        AimGain = 0.09f,
        MaxDragPixels = 35f,
        ReactionSeconds = 0.45f,
    };

    /// <summary>A player new to the game: slow, short drags, body shots, a long look before each turn.</summary>
    public static BotOptions Novice() => new()
    {
        AimGain = 0.05f,
        MaxDragPixels = 18f,
        BodyShots = true,
        HeadShotEvery = 4,
        ReactionSeconds = 1f,
        UseProps = false,
    };

    /// <summary>Targets farther than this are shot through the scope.</summary>
    public float ScopeDistance { get; set; } = 42f;
}
