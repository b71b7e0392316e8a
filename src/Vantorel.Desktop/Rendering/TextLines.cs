using UiText = Vantorel.Runtime.UI.Text;

namespace Vantorel.Desktop.Rendering;

/// <summary>
/// A text broken into the lines it is drawn as, kept per text, wrap width and size: the interface draws the same
/// texts every frame, and splitting them anew each time made new strings every frame. Texts are immutable, so a
/// changed text is a new key; the cache starts over when it grows past what a few screens hold.
/// </summary>
internal sealed class TextLines
{
    public const int Capacity = 2048;

    private readonly Func<string, float, float> _measure;
    private readonly Dictionary<Key, string[]> _cache = new();
    private readonly List<string> _work = new();
    private readonly string[] _single = new string[1];

    /// <param name="measure">The drawn width of a line at a size (only asked when wrapping).</param>
    public TextLines(Func<string, float, float> measure) => _measure = measure;

    public int Count => _cache.Count;

    /// <summary>
    /// The lines of the text; with a finite <paramref name="maxWidth"/> long lines wrap to it. Read the lines
    /// before asking again: a single unwrapped line comes back in one shared array, so counters and timers that
    /// change every frame are not cached at all.
    /// </summary>
    public string[] Get(string text, float maxWidth = float.MaxValue, float size = 0f)
    {
        bool wrap = maxWidth < float.MaxValue;
        if (!wrap && text.AsSpan().IndexOfAny('\n', '\t') < 0)
        {
            _single[0] = text;
            return _single;
        }
        // Without wrapping the size does not change the lines.
        var key = new Key(text, wrap ? maxWidth : float.MaxValue, wrap ? size : 0f);
        if (_cache.TryGetValue(key, out var lines)) return lines;
        if (_cache.Count >= Capacity) _cache.Clear();
        lines = Split(text, key.Width, key.Size);
        _cache[key] = lines;
        return lines;
    }

    private string[] Split(string text, float maxWidth, float size)
    {
        _work.Clear();
        int start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            var line = text.AsSpan(start, i - start).TrimEnd('\r');
            string s = line.Contains('\t') ? UiText.ExpandTabs(line.ToString()) : line.Length == text.Length ? text : line.ToString();
            if (maxWidth < float.MaxValue) Wrap(s, maxWidth, size);
            else _work.Add(s);
            start = i + 1;
        }
        return _work.ToArray();
    }

    /// <summary>Breaks a line at spaces, or anywhere between Chinese characters, to fit the width.</summary>
    private void Wrap(string s, float maxWidth, float size)
    {
        int from = 0;
        while (from < s.Length)
        {
            int end = s.Length;
            while (end > from + 1 && _measure(s[from..end], size) > maxWidth)
            {
                int space = s.LastIndexOf(' ', end - 1, end - from - 1);
                end = space > from ? space : end - 1;
            }
            _work.Add(from == 0 && end == s.Length ? s : s[from..end]);
            from = end;
            while (from < s.Length && s[from] == ' ') from++;
        }
    }

    private readonly record struct Key(string Text, float Width, float Size);
}
