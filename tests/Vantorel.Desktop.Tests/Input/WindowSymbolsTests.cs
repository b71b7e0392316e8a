using Vantorel.Desktop.Input;

namespace Vantorel.Desktop.Tests.Input;

public class WindowSymbolsTests
{
    // The click queue hears the window's events through functions the drawing library keeps internal; a build
    // of the library without its symbol table would quietly bring lost clicks back.
    [Fact]
    public void The_shipped_drawing_library_carries_the_window_functions_the_click_queue_needs()
    {
        if (!OperatingSystem.IsLinux()) return;
        string lib = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        Assert.True(File.Exists(lib), lib);
        var names = new HashSet<string> { "InitWindow", "glfwSetMouseButtonCallback", "glfwGetGamepadState", "NoSuchFunction" };
        var found = ElfSymbols.Find(lib, names);
        Assert.True(found.ContainsKey("InitWindow"));
        Assert.True(found.ContainsKey("glfwSetMouseButtonCallback"));
        Assert.True(found.ContainsKey("glfwGetGamepadState"));
        Assert.False(found.ContainsKey("NoSuchFunction"));
        Assert.NotEqual(found["InitWindow"], found["glfwSetMouseButtonCallback"]);
    }

    [Fact]
    public void A_file_that_is_not_a_library_has_no_symbols()
    {
        string path = Path.GetTempFileName();
        try
        {
            File.WriteAllText(path, "not an ELF file at all, just text long enough to look like a header.........");
            Assert.Empty(ElfSymbols.Find(path, new HashSet<string> { "InitWindow" }));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
