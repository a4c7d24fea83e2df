/*
 * Looks up function symbols in the real Linux build of the window library, and in broken input.
 * Find answers with one value per name, in the order asked, and 0 stands for a name without a
 * value.
 */
using Copperkeep.Desktop.Input;

namespace Copperkeep.Tests.Desktop;

public class ElfSymbolsTests
{
    private static readonly string library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void The_window_library_lists_its_own_mouse_handler_setter_beside_its_exports()
    {
        using var file = File.OpenRead(library);

        var values = ElfSymbols.Find(file, ["InitWindow", "glfwSetMouseButtonCallback", "glfwGetCurrentContext", "NoSuchFunction"]);

        Assert.All(values[..3], value => Assert.NotEqual(0UL, value));
        Assert.Equal(0UL, values[3]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(64)]
    [InlineData(4096)]
    public void A_file_cut_short_or_not_an_elf_file_gives_no_values(int length)
    {
        var bytes = File.ReadAllBytes(library);
        // Lengths from nothing to 4096 bytes end the file at different depths of its structure;
        // each must give 0 without throwing.
        using var cut = new MemoryStream(bytes, 0, Math.Min(length, bytes.Length));
        using var text = new MemoryStream("not a library at all, just some text that runs on"u8.ToArray());

        Assert.Equal([0UL], ElfSymbols.Find(cut, ["InitWindow"]));
        Assert.Equal([0UL], ElfSymbols.Find(text, ["InitWindow"]));
    }
}
