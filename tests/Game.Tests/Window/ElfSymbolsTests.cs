/*
 * Checks that ElfSymbols.Find locates the hooked functions in the raylib library beside the tests,
 * and returns an empty result for bytes that are not a complete ELF file.
 */
using Raftwright.Runtime.Raylib;

namespace Raftwright.Game.Tests.Window;

public sealed class ElfSymbolsTests
{
    private static readonly string[] HookNames = ["InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwSetKeyCallback"];

    [Fact]
    public void The_shipped_raylib_library_names_the_window_functions_the_input_hooks_need()
    {
        var library = Directory.EnumerateFiles(AppContext.BaseDirectory, "libraylib.so", SearchOption.AllDirectories).First();

        var found = ElfSymbols.Find(File.ReadAllBytes(library), HookNames);

        Assert.Equal(HookNames.Order(), found.Keys.Order());
        // Four different addresses rule out several names resolving to one symbol.
        Assert.Equal(4, found.Values.Distinct().Count());
    }

    /// <summary>
    /// The cases are an empty file, the ELF signature with nothing after it, and a file that starts
    /// with MZ.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0x7F, (byte)'E', (byte)'L', (byte)'F' })]
    [InlineData(new byte[] { (byte)'M', (byte)'Z', 0, 0, 0, 0, 0, 0 })]
    public void A_file_that_is_not_a_whole_elf_library_gives_no_addresses(byte[] file)
    {
        Assert.Empty(ElfSymbols.Find(file, HookNames));
    }
}
