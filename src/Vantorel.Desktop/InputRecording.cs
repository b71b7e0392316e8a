namespace Vantorel.Desktop;

internal static class InputRecording
{
    public static string? Check(string path) => ArgumentPaths.ReadableFile("--replay", path);
}
