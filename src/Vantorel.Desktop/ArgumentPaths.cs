using System.Runtime.InteropServices;

namespace Vantorel.Desktop;

/// <summary>
/// Checks the paths of the command line before anything is written: a file the run will write must be
/// creatable where it is asked for, and the data folder must take writes or hold a store to read.
/// </summary>
internal static class ArgumentPaths
{
    private const int WriteOk = 2;
    private const int SearchOk = 1;

    [DllImport("libc", EntryPoint = "access", SetLastError = true)]
    private static extern int Access(byte[] path, int mode);

    private static int Access(string path, int mode) => Access(CPath(path), mode);

    /// <summary>A path as the C library takes it: UTF-8, ending in a zero byte.</summary>
    internal static byte[] CPath(string path)
    {
        var bytes = new byte[System.Text.Encoding.UTF8.GetByteCount(path) + 1];
        System.Text.Encoding.UTF8.GetBytes(path, bytes);
        return bytes;
    }

    /// <summary>Null when the run can write the file at path, else why not.</summary>
    public static string? WritableFile(string option, string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{option} '{path}': not a usable path ({e.Message})";
        }
        if (Directory.Exists(full)) return $"{option} '{path}' is a folder; give a file name";
        if (File.Exists(full))
            return CanWrite(full) ? null : $"{option} '{path}': the file cannot be written ({Reason(full)})";
        return CreatableUnder(option, path, Path.GetDirectoryName(full));
    }

    /// <summary>Null when the file is there and can be read, else why not.</summary>
    public static string? ReadableFile(string option, string path)
    {
        try
        {
            using var f = File.OpenRead(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"{option} '{path}': {e.Message}";
        }
    }

    /// <summary>How the data folder can be used; the reason when it cannot be used at all.</summary>
    public static FolderAccess DataFolder(string option, string dir, string storeFile, out string? error)
    {
        error = null;
        string full;
        try
        {
            full = Path.GetFullPath(dir);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error = $"{option} '{dir}': not a usable path ({e.Message})";
            return FolderAccess.Unusable;
        }
        if (File.Exists(full))
        {
            error = $"{option} '{dir}' is a file, not a folder";
            return FolderAccess.Unusable;
        }
        if (!Directory.Exists(full))
        {
            error = CreatableUnder(option, dir, Path.GetDirectoryName(full));
            return error == null ? FolderAccess.Writable : FolderAccess.Unusable;
        }
        string store = Path.Combine(full, storeFile);
        if (CanWrite(full) && (!File.Exists(store) || CanWrite(store))) return FolderAccess.Writable;
        // Progress that is there is shown even where it cannot be kept; a folder with nothing to show is refused.
        if (File.Exists(store) && ReadableFile(option, store) == null) return FolderAccess.ReadOnly;
        error = $"{option} '{dir}': the folder cannot be written ({Reason(full)})";
        return FolderAccess.Unusable;
    }

    /// <summary>Why a path cannot be written, in the system's words.</summary>
    public static string Reason(string path)
    {
        if (!UsesAccessCall || Access(path, WriteOk) == 0) return "no permission";
        return Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()).ToLowerInvariant();
    }

    private static string? CreatableUnder(string option, string original, string? parent)
    {
        // The nearest folder that exists must be a folder and must take new entries.
        while (parent != null && !Directory.Exists(parent))
        {
            if (File.Exists(parent)) return $"{option} '{original}': {parent} is a file, not a folder";
            parent = Path.GetDirectoryName(parent);
        }
        if (parent == null) return $"{option} '{original}': no folder to create it in";
        return CanWrite(parent) ? null : $"{option} '{original}': cannot write in {parent} ({Reason(parent)})";
    }

    private static bool UsesAccessCall => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD();

    /// <summary>The kernel's own answer (read-only file systems and permissions); elsewhere the attributes.</summary>
    private static bool CanWrite(string path)
    {
        if (UsesAccessCall) return Access(path, Directory.Exists(path) ? WriteOk | SearchOk : WriteOk) == 0;
        return File.Exists(path) ? !new FileInfo(path).IsReadOnly : true;
    }
}

/// <summary>What the data folder allows.</summary>
internal enum FolderAccess
{
    Unusable,
    Writable,
    /// <summary>Its store can be read but not written: the run plays with it and keeps nothing.</summary>
    ReadOnly,
}
