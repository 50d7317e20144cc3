/*
 * Looks up symbols in the bundled Linux raylib library with ElfSymbols.Find, and checks that
 * missing, foreign or cut files give an empty result instead of an exception. The library is read
 * as plain data and not loaded.
 */
using BossFight.Desktop.Platform;

namespace BossFight.Tests.Desktop;

public class ElfSymbolsTests
{
    private static readonly string Library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void The_window_librarys_symbol_table_holds_the_mouse_callback_setter_it_does_not_export()
    {
        var found = ElfSymbols.Find(Library, new[] { "glfwSetMouseButtonCallback", "InitWindow", "NoSuchFunction" });

        Assert.True(found.ContainsKey("glfwSetMouseButtonCallback"));
        Assert.True(found.ContainsKey("InitWindow"));
        Assert.False(found.ContainsKey("NoSuchFunction"));
        Assert.NotEqual(found["InitWindow"], found["glfwSetMouseButtonCallback"]);
    }

    [Theory]
    [InlineData("not an ELF file at all")]
    [InlineData("\u007fELF")]
    [InlineData("")]
    public void Anything_but_a_whole_library_finds_nothing(string content)
    {
        using var dir = new TempDir();
        // Written as UTF-8 without a byte order mark, so the second case is exactly the four ELF
        // magic bytes with no header after them.
        File.WriteAllText(dir.File("lib.so"), content);

        Assert.Empty(ElfSymbols.Find(dir.File("lib.so"), new[] { "InitWindow" }));
        Assert.Empty(ElfSymbols.Find(dir.File("missing.so"), new[] { "InitWindow" }));
    }

    [Fact]
    public void A_library_cut_short_finds_nothing_rather_than_failing()
    {
        using var dir = new TempDir();
        var bytes = File.ReadAllBytes(Library);
        // Half the file keeps a valid ELF header, so the reader gets past the magic before it
        // meets missing data.
        File.WriteAllBytes(dir.File("cut.so"), bytes[..(bytes.Length / 2)]);

        Assert.Empty(ElfSymbols.Find(dir.File("cut.so"), new[] { "glfwSetMouseButtonCallback" }));
    }
}
