/*
 * Holds a run in memory and converts it to and from line-based text. Header and AppendState write,
 * with InputRecorder adding the frame-numbered lines around the latter; Parse reads the text back
 * and hands each device line to State. Check parses a file ahead of the run and keeps the result
 * for Get. Writer and reader are separate code, so a change to a letter, field order or number
 * form must be made in both.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Vantorel.Runtime.Input;
using Vantorel.Runtime.Storage;

namespace Vantorel.Desktop;

/// <summary>
/// A run written down so it can be played again: the seed, the start, the store as the run found it, and
/// per frame what changed (the frame length, the window's focus, the devices' state). Text, one line per
/// change; numbers that must come back exactly (floats) are written as their bits.
/// </summary>
internal sealed class InputRecording
{
    /// <summary>
    /// Parse wants the first non-empty line to equal this exactly, so changing it shuts out
    /// recordings that carry the old text.
    /// </summary>
    public const string Magic = "vantorel-recording 1";
    /// <summary>
    /// In force until the first "d" line. InputRecorder and InputReplay both start from it, so a
    /// run at exactly this length writes no "d" line, and a new value would change how such
    /// recordings play.
    /// </summary>
    public const float DefaultFrameSeconds = 1f / 60f;

    public int Seed { get; set; }
    public string? Scene { get; set; }
    public int? Level { get; set; }
    public int? Gun { get; set; }
    /// <summary>The run was the monkey's: a replay keeps its watch.</summary>
    public bool Monkey { get; set; }
    public List<KeyValuePair<string, PrefValue>> Store { get; } = new();
    /// <summary>Frames the run had; null when the recording was cut short (then its last recorded frame ends it).</summary>
    public int? Frames { get; set; }
    /// <summary>
    /// This list and the next two are sparse and in ascending frame order: an entry holds until the
    /// next one in its list.
    /// </summary>
    public List<(int Frame, float Seconds)> FrameLengths { get; } = new();
    public List<(int Frame, bool Focused)> Focus { get; } = new();
    public List<(int Frame, InputFrame State)> Inputs { get; } = new();

    /// <summary>
    /// Looks only at the end of each list, which is enough because they are in frame order. Lengths
    /// ending at 10 and inputs ending at 42 give 42; with no entries it is -1. Frame uses it while
    /// parsing as the lowest number the next entry may have.
    /// </summary>
    public int LastFrame
    {
        get
        {
            int last = -1;
            if (FrameLengths.Count > 0) last = Math.Max(last, FrameLengths[^1].Frame);
            if (Focus.Count > 0) last = Math.Max(last, Focus[^1].Frame);
            if (Inputs.Count > 0) last = Math.Max(last, Inputs[^1].Frame);
            return last;
        }
    }

    /// <summary>
    /// Keyed by the path exactly as given, so Get finds the parsed recording only when passed the
    /// same string as Check; otherwise it reads the file again.
    /// </summary>
    private static readonly Dictionary<string, InputRecording> Loaded = new(StringComparer.Ordinal);

    /// <summary>Null when the file is a recording this program can play, else why not (it is then kept for the run).</summary>
    public static string? Check(string path)
    {
        if (ArgumentPaths.ReadableFile("--replay", path) is string unreadable) return unreadable;
        try
        {
            // The lines are read while Parse runs, so a read error can surface in the middle of
            // it. The entry is stored only after the whole file has parsed.
            Loaded[path] = Parse(File.ReadLines(path));
            return null;
        }
        catch (FormatException e)
        {
            return $"--replay '{path}': {e.Message}";
        }
        catch (IOException e)
        {
            return $"--replay '{path}': {e.Message}";
        }
    }

    /// <summary>The recording a check has read.</summary>
    public static InputRecording Get(string path) => Loaded.TryGetValue(path, out var r) ? r : Parse(File.ReadLines(path));

    /// <summary>
    /// Bad content comes out as a FormatException, which Check turns into its message; errors from
    /// reading the lines pass through unchanged.
    /// </summary>
    public static InputRecording Parse(IEnumerable<string> lines)
    {
        var rec = new InputRecording();
        int n = 0;
        bool header = false;
        foreach (string raw in lines)
        {
            // Counted before blank lines are skipped, so the number in a message is the line's
            // real place in the file.
            n++;
            string line = raw.TrimEnd('\r');
            if (line.Length == 0) continue;
            if (!header)
            {
                if (line != Magic) throw new FormatException($"not a recording of this game (line 1 is not \"{Magic}\")");
                header = true;
                continue;
            }
            string[] w = line.Split(' ');
            try
            {
                switch (w[0])
                {
                    case "seed": rec.Seed = Int(w[1]); break;
                    case "scene": rec.Scene = w[1]; break;
                    case "level": rec.Level = Int(w[1]); break;
                    case "gun": rec.Gun = Int(w[1]); break;
                    case "monkey": rec.Monkey = true; break;
                    case "store":
                        // Keys and string values are base64, so spaces or line breaks in them
                        // cannot split the entry. The words are the kind, the key, then the value.
                        string key = Text(w[2]);
                        rec.Store.Add(new(key, w[1] switch
                        {
                            "i" => PrefValue.Of(Int(w[3])),
                            "f" => PrefValue.Of(Float(w[3])),
                            "s" => PrefValue.Of(w.Length > 3 ? Text(w[3]) : ""),
                            _ => throw new FormatException($"unknown value kind '{w[1]}'"),
                        }));
                        break;
                    // Frame runs before the entry is added, so it compares against the entries
                    // that came earlier.
                    case "d": rec.FrameLengths.Add((Frame(w[1], rec), Float(w[2]))); break;
                    case "u": rec.Focus.Add((Frame(w[1], rec), w[2] == "1")); break;
                    case "i": rec.Inputs.Add((Frame(w[1], rec), State(w, 2))); break;
                    case "end": rec.Frames = Int(w[1]); break;
                    default: throw new FormatException($"unknown entry '{w[0]}'");
                }
            }
            catch (Exception e) when (e is IndexOutOfRangeException or ArgumentException or OverflowException)
            {
                // A line with too few words ends up here: "d 5" has no w[2], and the index error
                // becomes a message with the line number.
                throw new FormatException($"line {n}: cannot read '{Cut(line)}'");
            }
            catch (FormatException e) when (!e.Message.StartsWith("line ", StringComparison.Ordinal))
            {
                throw new FormatException($"line {n}: {e.Message}");
            }
        }
        // Reached when there were no lines or only blank ones.
        if (!header) throw new FormatException("the file is empty");
        if (rec.Scene == null && rec.Level == null) throw new FormatException("the recording names no start scene or level");
        // The end line holds a count while frames number from 0: a run of 100 frames may have its
        // last entry at 99, and one at 100 is refused.
        if (rec.Frames is int f && f <= rec.LastFrame) throw new FormatException($"it ends at frame {f} but has entries after it");
        return rec;
    }

    private static string Cut(string s) => s.Length > 60 ? s[..60] + "..." : s;

    /// <summary>
    /// The bound is shared by all three lists, and equal numbers pass because one frame may have
    /// several lines. After "i 7", "d 7" is accepted and "d 6" is refused.
    /// </summary>
    private static int Frame(string s, InputRecording rec)
    {
        int f = Int(s);
        if (f < 0 || f < rec.LastFrame) throw new FormatException($"frame {f} out of order");
        return f;
    }

    // ---- writing ----

    public static string Header(int seed, string scene, int? level, int? gun, bool monkey, IEnumerable<KeyValuePair<string, PrefValue>> store)
    {
        var sb = new StringBuilder();
        sb.Append(Magic).Append('\n');
        sb.Append("seed ").Append(I(seed)).Append('\n');
        // Written as it is, and Parse takes a single word, so the name must hold no space or line
        // break.
        sb.Append("scene ").Append(scene).Append('\n');
        if (level is int l) sb.Append("level ").Append(I(l)).Append('\n');
        if (gun is int g) sb.Append("gun ").Append(I(g)).Append('\n');
        if (monkey) sb.Append("monkey\n");
        foreach (var (key, v) in store)
        {
            sb.Append("store ");
            switch (v.Kind)
            {
                case PrefKind.Int: sb.Append("i ").Append(B64(key)).Append(' ').Append(I(v.Int)); break;
                case PrefKind.Float: sb.Append("f ").Append(B64(key)).Append(' ').Append(F(v.Float)); break;
                default: sb.Append("s ").Append(B64(key)).Append(' ').Append(B64(v.String ?? "")); break;
            }
            sb.Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>The device state as one line's words (after "i frame").</summary>
    public static void AppendState(StringBuilder sb, InputFrame f)
    {
        // Each word brings its own leading space, so an idle state adds nothing: the recorder's
        // line is then just "i 12", which State reads as an empty frame.
        foreach (var (id, p) in f.touches) sb.Append(" t").Append(I(id)).Append(',').Append(F(p.X)).Append(',').Append(F(p.Y));
        if (f.pointerPresent) sb.Append(" p").Append(F(f.pointerPosition.X)).Append(',').Append(F(f.pointerPosition.Y));
        // One bit per button: left and middle held give 1 + 4 = 5, written "m5".
        int mouse = (f.mouseButtons[0] ? 1 : 0) | (f.mouseButtons[1] ? 2 : 0) | (f.mouseButtons[2] ? 4 : 0);
        if (mouse != 0) sb.Append(" m").Append(I(mouse));
        if (f.scrollDelta != 0f) sb.Append(" w").Append(F(f.scrollDelta));
        // Keys are written as their index in the array, which is the KeyCode value, so renumbering
        // that enum changes what recorded keys mean.
        for (int k = 0; k < f.keys.Length; k++)
            if (f.keys[k]) sb.Append(" k").Append(I(k));
        if (f.backPressed) sb.Append(" B");
        var g = f.gamepad;
        // A pad that is not connected is still written when any of its fields is set, so the
        // replay gets the same state.
        if (g.connected || !g.Equals(default(GamepadState)))
        {
            int bits = 0;
            // The bit position is the GamepadButton value, and State runs the same loop.
            // Renumbering the enum alters recordings, and a button above DpadRight would not be
            // written.
            for (int b = 0; b <= (int)GamepadButton.DpadRight; b++)
                if (g.IsHeld((GamepadButton)b)) bits |= 1 << b;
            sb.Append(" g").Append(g.connected ? '1' : '0')
                .Append(',').Append(F(g.leftStick.X)).Append(',').Append(F(g.leftStick.Y))
                .Append(',').Append(F(g.rightStick.X)).Append(',').Append(F(g.rightStick.Y))
                .Append(',').Append(F(g.leftTrigger)).Append(',').Append(F(g.rightTrigger))
                .Append(',').Append(I(bits));
        }
    }

    /// <summary>
    /// Undoes AppendState: starts from a new frame and sets only what the words name, each being a
    /// letter followed by comma-separated fields. Errors are left to Parse, which adds the line
    /// number.
    /// </summary>
    private static InputFrame State(string[] w, int from)
    {
        var f = new InputFrame();
        for (int i = from; i < w.Length; i++)
        {
            string t = w[i];
            // Doubled or trailing spaces give empty words, on which t[0] would throw.
            if (t.Length == 0) continue;
            string[] v = t[1..].Split(',');
            switch (t[0])
            {
                case 't': f.touches.Add((Int(v[0]), new Vector2(Float(v[1]), Float(v[2])))); break;
                case 'p':
                    f.pointerPresent = true;
                    f.pointerPosition = new Vector2(Float(v[0]), Float(v[1]));
                    break;
                case 'm':
                {
                    int bits = Int(v[0]);
                    // 5 sets buttons 0 and 2 and leaves 1 up.
                    for (int b = 0; b < 3; b++) f.mouseButtons[b] = (bits & (1 << b)) != 0;
                    break;
                }
                case 'w': f.scrollDelta = Float(v[0]); break;
                case 'k':
                {
                    int k = Int(v[0]);
                    // The casts turn a negative number into a huge one, so a single comparison
                    // refuses both -1 and an index past the end.
                    if ((uint)k >= (uint)f.keys.Length) throw new FormatException($"no key number {k}");
                    f.keys[k] = true;
                    break;
                }
                case 'B': f.backPressed = true; break;
                case 'g':
                {
                    var g = new GamepadState
                    {
                        connected = v[0] == "1",
                        leftStick = new Vector2(Float(v[1]), Float(v[2])),
                        rightStick = new Vector2(Float(v[3]), Float(v[4])),
                        leftTrigger = Float(v[5]),
                        rightTrigger = Float(v[6]),
                    };
                    // The eighth field; a shorter pad word fails with an index error that Parse
                    // reports.
                    int bits = Int(v[7]);
                    for (int b = 0; b <= (int)GamepadButton.DpadRight; b++) g.Set((GamepadButton)b, (bits & (1 << b)) != 0);
                    f.gamepad = g;
                    break;
                }
                default: throw new FormatException($"unknown input '{t}'");
            }
        }
        return f;
    }

    private static string I(int v) => v.ToString(CultureInfo.InvariantCulture);
    /// <summary>
    /// The bits in hex give back the identical float, which decimal text might round: 1 becomes
    /// "x3f800000". The result has nine characters, as Float demands.
    /// </summary>
    private static string F(float v) => "x" + BitConverter.SingleToInt32Bits(v).ToString("x8", CultureInfo.InvariantCulture);
    private static string B64(string s) => Convert.ToBase64String(Encoding.UTF8.GetBytes(s));

    /// <summary>
    /// Takes digits with an optional leading sign; spaces, separators and values beyond the int
    /// range are refused.
    /// </summary>
    private static int Int(string s) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) ? v : throw new FormatException($"'{s}' is not a whole number");

    private static float Float(string s)
    {
        // Hex parsing fills all 32 bits, so a set top bit is no overflow: "xbf800000" gives -1.
        if (s.Length == 9 && s[0] == 'x' && int.TryParse(s.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int bits))
            return BitConverter.Int32BitsToSingle(bits);
        throw new FormatException($"'{s}' is not a recorded number");
    }

    /// <summary>
    /// Bad base64 throws a FormatException, to which Parse adds the line number.
    /// </summary>
    private static string Text(string s) => Encoding.UTF8.GetString(Convert.FromBase64String(s));
}
