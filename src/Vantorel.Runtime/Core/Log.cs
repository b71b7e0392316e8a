namespace Vantorel.Runtime.Core;

/// <summary>Plain-line log to the console and, once the host opens one, a file.</summary>
public static class Log
{
    private static StreamWriter? _file;
    private static readonly object Gate = new();
    private static readonly char[] Stamp = new char[64];

    /// <summary>Every line written, for tests and the host.</summary>
    public static event Action<string>? Written;

    /// <summary>False keeps lines off the console (tests, benchmarks).</summary>
    public static bool ToConsole { get; set; } = true;

    public static void Info(string line) => Write(line);
    public static void Warn(string line) => Write("warning: " + line);
    public static void Error(string line) => Write("error: " + line);

    /// <summary>A line for the log file only (a library's routine chatter), never the console.</summary>
    public static void FileOnly(string line) => Write(line, console: false);

    private static void Write(string line, bool console = true)
    {
        lock (Gate)
        {
            if (ToConsole && console) Console.Error.WriteLine(line);
            if (_file != null)
            {
                try
                {
                    // The stamp goes through a buffer of its own: a line logged in play (an area cleared) makes no garbage.
                    if (DateTime.Now.TryFormat(Stamp, out int n, "yyyy-MM-dd HH:mm:ss.fff ", System.Globalization.CultureInfo.InvariantCulture))
                        _file.Write(Stamp, 0, n);
                    _file.WriteLine(line);
                }
                catch (IOException) { _file = null; }
            }
        }
        Written?.Invoke(line);
    }

    /// <summary>A log file this big is moved aside to "path.1" when the next run opens it.</summary>
    public const long MaxFileBytes = 1 << 20;

    /// <summary>Appends to the log file at path; failure leaves logging to the console.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                // Every run appends; without a limit the file of a long-played install only grows.
                var old = new FileInfo(path);
                if (old.Exists && old.Length >= MaxFileBytes) File.Move(path, path + ".1", overwrite: true);
                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
                {
                    AutoFlush = true,
                };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"warning: cannot open log file {path}: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
