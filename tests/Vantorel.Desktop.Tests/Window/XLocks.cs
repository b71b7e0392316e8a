namespace Vantorel.Desktop.Tests.Window;

/// <summary>Display numbers the tests may take: a lock left by a server that no longer runs is cleared.</summary>
internal static class XLocks
{
    /// <summary>True when display n is free, after clearing the lock and socket of a dead server.</summary>
    public static bool Free(int n)
    {
        string lockFile = $"/tmp/.X{n}-lock", socket = $"/tmp/.X11-unix/X{n}";
        if (!File.Exists(lockFile)) return !File.Exists(socket);
        // The lock holds the server's process id; a killed server leaves it behind and the number would be lost for good.
        if (int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid) && Directory.Exists($"/proc/{pid}")) return false;
        try
        {
            File.Delete(lockFile);
            File.Delete(socket);
            return true;
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
