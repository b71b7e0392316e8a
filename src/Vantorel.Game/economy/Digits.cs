using System.Globalization;

namespace Vantorel.Game.economy;

/// <summary>Numbers as the economy's labels and log lines show them: plain digits whatever the culture.</summary>
public static class Digits
{
    public static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
