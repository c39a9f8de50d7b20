using System.Diagnostics;
using Nightbane.Engine.Storage;

namespace Nightbane.Engine.Tests.Storage;

public class DiskFileLayerTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("nightbane-layer-").FullName;

    public void Dispose()
    {
        FileLayer.Current = DiskFileLayer.Instance;
        Directory.Delete(dir, recursive: true);
    }

    internal static void MakeFifo(string path)
    {
        using var p = Process.Start("mkfifo", [path])!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    [Fact]
    public async Task A_pipe_in_a_files_place_is_named_and_never_blocks_a_read()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return;
        }

        var path = Path.Combine(dir, "playerdata.json");
        MakeFifo(path);
        Assert.Equal(FileKind.Other, AtomicFile.Kind(path));
        // Opening a pipe for reading waits for a writer; the read must come back at once with the reason.
        var read = Task.Run(() => AtomicFile.ReadAllBytes(path));
        Assert.True(await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(10))) == read, "reading the pipe blocked");
        var e = await Assert.ThrowsAsync<IOException>(() => read);
        Assert.Equal("playerdata.json is not a regular file (a pipe, socket or device)", e.Message);

        // A save replaces the pipe with a regular file.
        AtomicFile.WriteAllBytes(path, "{}"u8);
        Assert.Equal(FileKind.Regular, AtomicFile.Kind(path));
    }

    [Fact]
    public void A_directory_in_a_files_place_is_named_when_read_or_written()
    {
        var path = Path.Combine(dir, "prefs.json");
        Directory.CreateDirectory(path);
        Assert.Equal(FileKind.Directory, AtomicFile.Kind(path));
        Assert.False(AtomicFile.Exists(path));
        Assert.Equal("prefs.json is a directory, not a file", Assert.Throws<IOException>(() => AtomicFile.ReadAllBytes(path)).Message);
        Assert.Equal("prefs.json is a directory, not a file", Assert.Throws<IOException>(() => AtomicFile.WriteAllBytes(path, "{}"u8)).Message);
        Assert.False(File.Exists(path + AtomicFile.TempSuffix));
        Assert.True(Directory.Exists(path));
    }

    [Fact]
    public void A_write_flushes_the_folder_after_the_rename_and_a_delete_after_removing()
    {
        var layer = new FaultyFileLayer(FaultMode.Fail, 0);
        FileLayer.Current = layer;
        var path = Path.Combine(dir, "lvlProgress.json");
        AtomicFile.WriteAllBytes(path, "{}"u8);
        AtomicFile.Delete(path);
        var folder = Path.GetFileName(dir);
        Assert.Equal(
            [(FileStep.Write, "lvlProgress.json.tmp"), (FileStep.Flush, "lvlProgress.json.tmp"), (FileStep.Rename, "lvlProgress.json"), (FileStep.Flush, folder),
             (FileStep.Delete, "lvlProgress.json"), (FileStep.Flush, folder)],
            layer.Steps);

        // The real folder flush works where the system allows it and never fails a save.
        FileLayer.Current = DiskFileLayer.Instance;
        DiskFileLayer.Instance.FlushDirectory(dir);
        DiskFileLayer.Instance.FlushDirectory(Path.Combine(dir, "no-such-folder"));
        if (OperatingSystem.IsLinux())
        {
            Assert.True(PosixFiles.FlushDirectory(dir));
        }
    }

    [Theory]
    [InlineData(1, "old")]
    [InlineData(2, "old")]
    [InlineData(3, "old")]
    [InlineData(4, "new")]
    public void A_write_killed_at_any_step_leaves_a_whole_file(int killAt, string expected)
    {
        var path = Path.Combine(dir, "data.json");
        AtomicFile.WriteAllBytes(path, "old"u8);
        FileLayer.Current = new FaultyFileLayer(FaultMode.Die, killAt);
        Assert.Throws<ProcessDied>(() => AtomicFile.WriteAllBytes(path, "new"u8));
        FileLayer.Current = DiskFileLayer.Instance;
        Assert.Equal(expected, File.ReadAllText(path));
    }
}
