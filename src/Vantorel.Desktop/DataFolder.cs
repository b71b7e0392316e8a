namespace Vantorel.Desktop;

/// <summary>The player's data folder: the per-user data directory (XDG_DATA_HOME or ~/.local/share), or --data-dir.</summary>
internal static class DataFolder
{
    public const string LogFileName = "vantorel.log";
    private const long LogKeepBytes = 1 << 20;

    public static string Default()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root))
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "Vantorel");
    }

    /// <summary>Creates the folder; null and the reason when it cannot be used.</summary>
    public static string? Prepare(string dir, out string? error)
    {
        try
        {
            string full = Path.GetFullPath(dir);
            Directory.CreateDirectory(full);
            error = null;
            return full;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot use data folder '{dir}': {e.Message}";
            return null;
        }
    }

    /// <summary>The log file of the folder; a long one is kept as .1 and a new one started.</summary>
    public static string LogFile(string dir)
    {
        string path = Path.Combine(dir, LogFileName);
        try
        {
            var info = new FileInfo(path);
            if (info.Exists && info.Length > LogKeepBytes) File.Move(path, path + ".1", overwrite: true);
        }
        catch (IOException)
        {
            // Another run holds it; append instead.
        }
        return path;
    }
}
