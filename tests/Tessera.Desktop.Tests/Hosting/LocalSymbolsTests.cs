/*
 * Checks that LocalSymbols.ReadFunctions finds named functions in the bytes of the Linux raylib
 * library, and that it throws on bytes that are no library. The library is read as a file, not
 * loaded.
 */
using Tessera.Desktop.Hosting;

namespace Tessera.Desktop.Tests.Hosting;

public sealed class LocalSymbolsTests
{
    [Fact]
    public void The_window_library_names_the_windowing_functions_it_keeps_to_itself()
    {
        var library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        // The native file may lie in the folder of its runtime or straight beside the tests.
        if (!File.Exists(library)) library = Path.Combine(AppContext.BaseDirectory, "libraylib.so");
        var functions = LocalSymbols.ReadFunctions(File.ReadAllBytes(library));

        foreach (var name in new[] { "InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwSetKeyCallback", "glfwSetWindowRefreshCallback" })
            Assert.True(functions.ContainsKey(name), $"no {name} in {library}");
        // Guards against a reader that finds the names but gives them the same value.
        Assert.NotEqual(functions["glfwSetKeyCallback"], functions["glfwSetMouseButtonCallback"]);
    }

    [Fact]
    public void A_file_that_is_not_a_library_is_refused() =>
        Assert.Throws<InvalidDataException>(() => LocalSymbols.ReadFunctions("not an ELF file at all, just some text of 64 bytes or so......"u8));
}
