/*
 * Checks ElfSymbols on the raylib library found beside the tests, where known functions must be
 * located, and on small files that must be refused.
 */
using Otgadka.Platform.Hosting;
using Otgadka.Platform.Tests.Storage;

namespace Otgadka.Platform.Tests.Hosting;

public class ElfSymbolsTests
{
    [Fact]
    public void The_shipped_raylib_library_names_the_button_callback_setter_beside_its_own_functions()
    {
        // The library looked into is the Linux one, so other systems skip the test.
        if (!OperatingSystem.IsLinux()) return;
        var library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        Assert.True(File.Exists(library), $"no {library}");
        // A name the library doesn't have is left out of the result; it causes no exception and
        // gets no entry.
        var found = ElfSymbols.Read(library, "InitWindow", "glfwSetMouseButtonCallback", "NoSuchSymbol");
        Assert.Equal(["InitWindow", "glfwSetMouseButtonCallback"], found.Keys.Order(StringComparer.Ordinal));
        Assert.NotEqual(found["InitWindow"], found["glfwSetMouseButtonCallback"]);
        // the code each one starts with, to compare with the library in memory before calling in
        var withStart = ElfSymbols.ReadWithStart(library, "InitWindow", "glfwInit");
        Assert.All(withStart.Values, s => Assert.Equal(ElfSymbols.StartLength, s.Start.Length));
        Assert.False(withStart["InitWindow"].Start.SequenceEqual(withStart["glfwInit"].Start));
    }

    /// <summary>
    /// An empty file, an ELF mark with the 32-bit class, one with the 64-bit class but only zeros
    /// after it, and the start of a script.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0x7F, (byte)'E', (byte)'L', (byte)'F', 1, 1 })]
    [InlineData(new byte[] { 0x7F, (byte)'E', (byte)'L', (byte)'F', 2, 1 })]
    [InlineData(new byte[] { (byte)'#', (byte)'!', (byte)'/', (byte)'b' })]
    public void A_file_that_is_no_64_bit_ELF_is_refused_with_a_message(byte[] start)
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "lib.so");
        // The 80 bytes make each file longer than the 64-byte header of a 64-bit ELF, so the
        // refusal has to come from the content and not from a short read.
        File.WriteAllBytes(path, [.. start, .. new byte[80]]); // a header of zeros past the start
        Assert.Throws<InvalidDataException>(() => ElfSymbols.Read(path, "InitWindow"));
    }
}
