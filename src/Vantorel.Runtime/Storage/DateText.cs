using System.Globalization;

namespace Vantorel.Runtime.Storage;

/// <summary>
/// Moments stored as text: the current culture's general date-and-time form (short date, long time),
/// read back with the same culture's parser.
/// </summary>
public static class DateText
{
    public static string Format(DateTime value) => value.ToString("G", CultureInfo.CurrentCulture);

    /// <summary>False (never an exception) for a missing, empty or unreadable text.</summary>
    public static bool TryParse(string? text, out DateTime value)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            value = default;
            return false;
        }
        return DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out value);
    }
}
