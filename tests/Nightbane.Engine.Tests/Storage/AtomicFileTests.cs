using Nightbane.Engine.Storage;

namespace Nightbane.Engine.Tests.Storage;

public class AtomicFileTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("nightbane-file-").FullName;

    public void Dispose()
    {
        AtomicFile.StepHook = null;
        Directory.Delete(dir, recursive: true);
    }

    [Theory]
    [InlineData("temp-written", "old")]
    [InlineData("flushed", "old")]
    [InlineData("renamed", "new")]
    public void A_write_stopped_at_a_step_leaves_a_whole_file(string stopAt, string expected)
    {
        var path = Path.Combine(dir, "sub", "data.json");
        AtomicFile.WriteAllBytes(path, "old"u8);
        AtomicFile.StepHook = (_, step) =>
        {
            if (step == stopAt)
            {
                throw new OperationCanceledException();
            }
        };
        Assert.Throws<OperationCanceledException>(() => AtomicFile.WriteAllBytes(path, "new"u8));
        AtomicFile.StepHook = null;
        Assert.Equal(expected, File.ReadAllText(path));
    }

    [Fact]
    public void Reads_are_bounded_and_delete_clears_a_leftover_temporary_file()
    {
        var path = Path.Combine(dir, "big.bin");
        AtomicFile.WriteAllBytes(path, new byte[1000]);
        Assert.Equal(1000, AtomicFile.ReadAllBytes(path, 1000).Length);
        var e = Assert.Throws<IOException>(() => AtomicFile.ReadAllBytes(path, 999));
        Assert.Contains("big.bin", e.Message);

        File.WriteAllText(path + AtomicFile.TempSuffix, "torn");
        AtomicFile.Delete(path);
        Assert.False(File.Exists(path));
        Assert.False(File.Exists(path + AtomicFile.TempSuffix));
        AtomicFile.Delete(path);
    }
}
