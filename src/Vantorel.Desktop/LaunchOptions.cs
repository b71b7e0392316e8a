namespace Vantorel.Desktop;

/// <summary>Everything the command line asked for, already checked.</summary>
internal sealed class LaunchOptions
{
    public string? Scene { get; set; }
    public int? Level { get; set; }
    public int? Gun { get; set; }
    public string? DataDir { get; set; }
    public bool Headless { get; set; }
    public bool Bot { get; set; }
    /// <summary>How the bot plays; <see cref="BotStyle.Default"/> lets the run's kind choose.</summary>
    public BotStyle BotStyle { get; set; }
    public float? Seconds { get; set; }
    public int? Frames { get; set; }
    public string? Until { get; set; }
    public int? Seed { get; set; }
    public string? Screenshot { get; set; }
    public bool Report { get; set; }
    /// <summary>The graphics quality for this run, instead of the one stored from the settings page.</summary>
    public Vantorel.Runtime.Platform.QualityLevel? Quality { get; set; }
    public bool Help { get; set; }
    public bool Monkey { get; set; }
    public string? Record { get; set; }
    public string? Replay { get; set; }
}

/// <summary>The autoplayer's hand: the sharp player of the tests or a newcomer to the game.</summary>
internal enum BotStyle
{
    Default,
    Expert,
    Novice,
}
