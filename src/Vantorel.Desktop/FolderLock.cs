using System.Runtime.InteropServices;

namespace Vantorel.Desktop;

/// <summary>
/// One program per data folder: an exclusive lock on the folder itself, held for the whole run. The
/// kernel drops it when the process ends however it ends, so a killed run never leaves a stale lock,
/// and a read-only folder can be locked as well as a writable one (no lock file is made).
/// </summary>
internal sealed class FolderLock : IDisposable
{
    private const int LockExclusive = 2;
    private const int LockNoWait = 4;
    private const int WouldBlock = 11;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open(byte[] path, int flags);

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static extern int Flock(int fd, int operation);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);

    private int _fd;
    private FileStream? _file;

    private FolderLock(int fd, FileStream? file)
    {
        _fd = fd;
        _file = file;
    }

    /// <summary>The lock, or null and the one line to say when another program holds it.</summary>
    public static FolderLock? Take(string dir, out string? error)
    {
        error = null;
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
        {
            // Read-only, and not handed to programs the game starts (the link opener would keep the lock).
            int flags = OperatingSystem.IsLinux() ? 0x80000 : 0x1000000;
            int fd = Open(ArgumentPaths.CPath(dir), flags);
            if (fd < 0)
            {
                error = $"vantorel: cannot open the data folder {dir}: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}";
                return null;
            }
            if (Flock(fd, LockExclusive | LockNoWait) != 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                _ = Close(fd);
                error = errno == WouldBlock || errno == 35
                    ? $"vantorel: the data folder {dir} is in use by another Vantorel; close it first, or give this one its own --data-dir"
                    : $"vantorel: cannot lock the data folder {dir}: {Marshal.GetPInvokeErrorMessage(errno)}";
                return null;
            }
            return new FolderLock(fd, null);
        }
        try
        {
            var f = new FileStream(Path.Combine(dir, "vantorel.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.DeleteOnClose);
            return new FolderLock(-1, f);
        }
        catch (IOException)
        {
            error = $"vantorel: the data folder {dir} is in use by another Vantorel; close it first, or give this one its own --data-dir";
            return null;
        }
    }

    public void Dispose()
    {
        if (_fd >= 0) _ = Close(_fd);
        _fd = -1;
        _file?.Dispose();
        _file = null;
    }
}
