/*
 * Checks that ElfSymbols finds named symbols in a shared library file and refuses files it cannot
 * read. The tests use the Linux build of the window library found beside the test program, which
 * is only read as a file here, not loaded. TryRead succeeds only when every name asked for is
 * found.
 */
using Platform.Raylib;

namespace Platform.Tests.Raylib;

public sealed class ElfSymbolsTests
{
    private static string ShippedLibrary() =>
        Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void TheShippedWindowLibraryNamesItsButtonHookAndItsWindowInItsSymbolTable()
    {
        var file = ShippedLibrary();
        Assert.True(File.Exists(file), file);

        Assert.True(ElfSymbols.TryRead(file, ["glfwSetMouseButtonCallback", "glfwGetCurrentContext", "GetWindowHandle"], out var symbols));

        Assert.Equal(3, symbols.Count);
        // A found symbol has a value other than zero, and three different values show that the
        // names were not all matched to one entry.
        Assert.All(symbols.Values, v => Assert.NotEqual(0UL, v));
        Assert.Equal(3, symbols.Values.Distinct().Count());
    }

    [Theory]
    [InlineData("no_such_symbol_anywhere")]
    [InlineData("")]
    public void AMissingNameFindsNothing(string name)
    {
        // One name that exists does not make up for the other: the call as a whole fails. The
        // empty name must not match an entry without a name.
        Assert.False(ElfSymbols.TryRead(ShippedLibrary(), ["GetWindowHandle", name], out var symbols));
        Assert.False(symbols.ContainsKey(name));
    }

    [Fact]
    public void AFileThatIsNoLibraryOrIsCutShortFindsNothing()
    {
        var dir = Path.Combine(Path.GetTempPath(), "tovalin-elf-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var text = Path.Combine(dir, "text.so");
            // The text is longer than 64 bytes, the size of a 64-bit ELF header, so it has to be
            // refused for its contents and not for its length.
            File.WriteAllText(text, "not a library at all, just some words to fill more than sixty-four bytes of a file");
            var cut = Path.Combine(dir, "cut.so");
            var bytes = File.ReadAllBytes(ShippedLibrary());
            // The first half still begins like the real library, so the reader has to notice
            // further in that the rest is gone.
            File.WriteAllBytes(cut, bytes[..(bytes.Length / 2)]);

            Assert.False(ElfSymbols.TryRead(text, ["GetWindowHandle"], out _));
            Assert.False(ElfSymbols.TryRead(cut, ["GetWindowHandle"], out _));
            Assert.False(ElfSymbols.TryRead(Path.Combine(dir, "missing.so"), ["GetWindowHandle"], out _));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
