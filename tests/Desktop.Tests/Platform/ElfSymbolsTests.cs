using Pitmaul.Desktop.Platform;

namespace Desktop.Tests.Platform;

/// <summary>Finding functions in the window library the game ships, as the mouse button hook does.</summary>
public sealed class ElfSymbolsTests
{
    private static readonly string Library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Theory]
    // Exported by raylib.
    [InlineData("InitWindow", true)]
    // Kept to the library itself: only its full symbol table has it.
    [InlineData("glfwSetMouseButtonCallback", true)]
    // A prefix of a real name, and no name at all.
    [InlineData("glfwSetMouseButton", false)]
    [InlineData("NoSuchFunctionAnywhere", false)]
    public void FindFunction_FindsExportedAndInternalFunctions_ByTheirWholeName(string name, bool found)
    {
        var offset = ElfSymbols.FindFunction(Library, name);

        Assert.Equal(found, offset is > 0);
    }

    [Fact]
    public void TheLoadedWindowLibrary_HasItsButtonCallbackSetterWhereTheTableSays()
    {
        // The hook checks the table against the loaded library's exported functions before it trusts it.
        Assert.NotEqual(0, Pitmaul.Desktop.Window.MouseButtonHook.FindSetCallback());
    }

    [Fact]
    public void FindFunction_OnAFileThatIsNoLibrary_OrNoFile_FindsNothing()
    {
        var text = Path.GetTempFileName();
        File.WriteAllText(text, "not a library at all, but long enough to have a header's worth of bytes in it");
        try
        {
            Assert.Null(ElfSymbols.FindFunction(text, "InitWindow"));
            Assert.Null(ElfSymbols.FindFunction(text + ".missing", "InitWindow"));
        }
        finally
        {
            File.Delete(text);
        }
    }
}
