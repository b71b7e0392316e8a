namespace Vantorel.Game.content;

/// <summary>A level file that cannot be read or does not pass the checker; the message names the file and the place.</summary>
public sealed class LevelFormatException : Exception
{
    public LevelFormatException(string message, IReadOnlyList<string>? problems = null, Exception? inner = null)
        : base(message, inner)
    {
        Problems = problems ?? new[] { message };
    }

    /// <summary>Every problem found, one line each.</summary>
    public IReadOnlyList<string> Problems { get; }
}
