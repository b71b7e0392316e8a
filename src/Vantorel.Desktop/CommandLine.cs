/*
 * Turns the program's arguments into a LaunchOptions, or into null and a message at the first
 * problem met. Parse walks the list once, taking an option and its value together, and hands the
 * values to small checkers that either return something usable or set the error text. Rules about
 * options that exclude each other run after the walk, so the order on the line makes no difference
 * to them. Nothing here looks up a scene or opens a path: such text is only checked for being
 * present. HostRegistry and BotHook work from the resulting options.
 */
using System.Globalization;
using Vantorel.Runtime.Platform;

namespace Vantorel.Desktop;

/// <summary>Parses and checks the options; any problem is one line of text and nothing starts.</summary>
internal static class CommandLine
{
    public const string Usage =
        "usage: Vantorel [--scene NAME | --level N] [--gun G] [--data-dir DIR] [--headless] [--bot [expert|novice] | --monkey]\n" +
        "                [--record FILE | --replay FILE] [--seconds S] [--frames N] [--until SCENE] [--seed N]\n" +
        "                [--screenshot FILE] [--report] [--quality low|medium|high|auto]";

    /// <summary>
    /// Levels count from 1, so --level 0 is refused.
    /// </summary>
    public const int MaxLevel = 20;
    /// <summary>
    /// Guns count from 0. The launcher's refusal spells out the allowed numbers as plain text, so
    /// that message has to change along with this limit or LauncherGun.
    /// </summary>
    public const int MaxGun = 8;
    /// <summary>The grenade launcher: always in the rack beside the gun, never the gun itself (the shop cannot equip it).</summary>
    public const int LauncherGun = 5;

    /// <summary>
    /// The longest run: a day of game time. Game clocks are single-precision seconds, which past a day
    /// no longer tell one frame from the next.
    /// </summary>
    public const int MaxSeconds = 24 * 60 * 60;
    /// <summary>
    /// 86,400 seconds at 60 frames each gives 5,184,000 frames, the same day of game time at the
    /// headless host's 1/60 s step.
    /// </summary>
    public const int MaxFrames = MaxSeconds * 60;

    /// <summary>The options, or null and the reason.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new LaunchOptions();
        // Holds names without their values and with case kept, so --seed=1 followed by --seed 2
        // counts as a repeat.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            // Splits --name=value at the first equals sign, so the value may hold more of them.
            // Requiring a position past 2 leaves --=x whole, and it ends up as an unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }
            // Only names with two dashes are refused as repeats; a repeated -h is harmless, and a
            // stray word goes on to the default case for its own message.
            if (!seen.Add(name) && name.StartsWith("--", StringComparison.Ordinal))
                return Fail($"option {name} given twice", out error);

            // Takes the inline value first, else the next argument, moving the loop index past it
            // so that it is not read again as an option. Call it at most once per option. A
            // following argument that starts with two dashes is left alone, so such a value must
            // be written inline, while --seed -5 works because one dash is allowed.
            string? Value()
            {
                if (inline != null) return inline;
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }

            switch (name)
            {
                case "--help" or "-h":
                    // Parsing goes on after this, so a later bad option still makes the whole line
                    // fail.
                    o.Help = true;
                    break;
                case "--headless": if (!Flag(name, inline, out error)) return null; o.Headless = true; break;
                case "--bot":
                {
                    o.Bot = true;
                    // The word is optional: a bare --bot plays as the run's kind suggests (sharp headless, a steady demo in the window).
                    string? v = inline ?? (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null);
                    // BotStyle keeps its default here. An empty inline value, as in --bot=, is not
                    // null and is refused below.
                    if (v == null) break;
                    if (string.Equals(v, "expert", StringComparison.OrdinalIgnoreCase)) o.BotStyle = BotStyle.Expert;
                    else if (string.Equals(v, "novice", StringComparison.OrdinalIgnoreCase)) o.BotStyle = BotStyle.Novice;
                    else return Fail($"--bot wants expert or novice (or nothing), not '{v}'", out error);
                    break;
                }
                case "--report": if (!Flag(name, inline, out error)) return null; o.Report = true; break;
                case "--monkey": if (!Flag(name, inline, out error)) return null; o.Monkey = true; break;
                case "--record":
                    o.Record = Text(name, Value(), out error);
                    if (o.Record == null) return null;
                    break;
                case "--replay":
                    o.Replay = Text(name, Value(), out error);
                    if (o.Replay == null) return null;
                    break;
                case "--scene":
                    o.Scene = Text(name, Value(), out error);
                    if (o.Scene == null) return null;
                    break;
                case "--until":
                    o.Until = Text(name, Value(), out error);
                    if (o.Until == null) return null;
                    break;
                case "--data-dir":
                    o.DataDir = Text(name, Value(), out error);
                    if (o.DataDir == null) return null;
                    break;
                case "--screenshot":
                    o.Screenshot = Text(name, Value(), out error);
                    if (o.Screenshot == null) return null;
                    break;
                case "--level":
                    o.Level = Int(name, Value(), 1, MaxLevel, out error);
                    if (o.Level == null) return null;
                    break;
                case "--gun":
                    // The range lets 5 through; the launcher is turned away by the check below.
                    o.Gun = Int(name, Value(), 0, MaxGun, out error);
                    if (o.Gun == null) return null;
                    // As the gun in hand the launcher would leave nothing to fall back on once its grenades are gone.
                    if (o.Gun == LauncherGun) return Fail($"--gun {LauncherGun} is the grenade launcher, which every gun carries beside it; choose 0 to 4 or 6 to 8", out error);
                    break;
                case "--frames":
                    o.Frames = Int(name, Value(), 1, MaxFrames, out error);
                    if (o.Frames == null) return null;
                    break;
                case "--seed":
                    o.Seed = Int(name, Value(), int.MinValue, int.MaxValue, out error);
                    if (o.Seed == null) return null;
                    break;
                case "--quality":
                {
                    string? v = Value();
                    if (v == null) return Fail("--quality needs low, medium, high or auto", out error);
                    // The fallback of -1 marks no match; the enum's ordinary default is 0, which
                    // could not be told from a real level.
                    var q = GraphicsQuality.Choices.FirstOrDefault(c => string.Equals(GraphicsQuality.Name(c), v, StringComparison.OrdinalIgnoreCase), (QualityLevel)(-1));
                    if (q < 0) return Fail($"--quality wants low, medium, high or auto, not '{v}'", out error);
                    o.Quality = q;
                    break;
                }
                case "--seconds":
                {
                    string? v = Value();
                    if (v == null) return Fail("--seconds needs a number of seconds", out error);
                    // Invariant culture keeps the point as the decimal mark on every system.
                    // Exponents are accepted, so 1e3 means 1000, and the finite check turns away
                    // NaN, which would slip past both comparisons.
                    if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || !float.IsFinite(s) || s <= 0f || s > MaxSeconds)
                        return Fail($"--seconds wants a positive number of seconds up to {MaxSeconds} (a day), not '{v}'", out error);
                    o.Seconds = s;
                    break;
                }
                default:
                    return Fail(arg.StartsWith('-') ? $"unknown option {name}" : $"unexpected argument '{arg}'", out error);
            }
        }
        // The loading screen is the one scene that goes with a level: it opens on its way into it.
        if (o.Scene != null && o.Level != null && !string.Equals(o.Scene, "Loading", StringComparison.OrdinalIgnoreCase))
            return Fail("--scene and --level both choose the first scene; give one (or --scene Loading to load the level)", out error);
        if (o.Screenshot != null && o.Headless) return Fail("--screenshot needs the window; it cannot be used with --headless", out error);
        if (o.Bot && o.Monkey) return Fail("--bot and --monkey both play; give one", out error);
        if (o.Record != null && o.Replay != null) return Fail("--record and --replay cannot be used together", out error);
        // Options that say how long or where to run, such as --headless, --seconds and --until,
        // stay allowed with a replay.
        if (o.Replay != null && (o.Bot || o.Monkey || o.Seed != null || o.Scene != null || o.Level != null || o.Gun != null))
            return Fail("--replay plays what the recording says; --bot, --monkey, --seed, --scene, --level and --gun come from it", out error);
        return o;
    }

    /// <summary>
    /// Returns null so a caller can set the message and leave Parse in one statement.
    /// </summary>
    private static LaunchOptions? Fail(string why, out string? error)
    {
        error = why;
        return null;
    }

    /// <summary>
    /// True when the switch came bare. Even --headless=false is refused, so it cannot be mistaken
    /// for turning the option off.
    /// </summary>
    private static bool Flag(string name, string? inline, out string? error)
    {
        error = inline == null ? null : $"{name} takes no value";
        return inline == null;
    }

    /// <summary>
    /// Missing, empty and blank values all give null with an error; anything else is returned
    /// untrimmed.
    /// </summary>
    private static string? Text(string name, string? v, out string? error)
    {
        error = string.IsNullOrWhiteSpace(v) ? $"{name} needs a value" : null;
        return error == null ? v : null;
    }

    private static int? Int(string name, string? v, int min, int max, out string? error)
    {
        error = null;
        if (v == null)
        {
            error = $"{name} needs a number";
            return null;
        }
        // Only digits with an optional sign pass: 1.5, spaces and numbers too large for an int all
        // fail here, and both limits are themselves allowed.
        if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) || n < min || n > max)
        {
            // The wording follows the limits: --seed, open at both ends, names no range, while
            // --level says from 1 to 20.
            error = max == int.MaxValue && min == int.MinValue
                ? $"{name} wants a whole number, not '{v}'"
                : max == int.MaxValue ? $"{name} wants a whole number of at least {min}, not '{v}'"
                : $"{name} wants a whole number from {min} to {max}, not '{v}'";
            return null;
        }
        return n;
    }
}
