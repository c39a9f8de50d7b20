using System.Runtime.InteropServices;
using Nightbane.Engine.Storage;

namespace Nightbane.Engine.Tests.Storage;

public class DataFolderTests
{
    [Theory]
    [InlineData("--data-dir /a", "/b", "/x", "/a")]
    [InlineData("--data-dir=/a", "/b", "/x", "/a")]
    [InlineData("--other 1", "/b", "/x", "/b")]
    [InlineData("--data-dir", "/b", "/x", "/b")]
    [InlineData("", "", "/x", "/x/nightbane")]
    [InlineData("", "", "relative", "/home/u/.local/share/nightbane")]
    [InlineData("", "", "", "/home/u/.local/share/nightbane")]
    public void Command_line_then_environment_then_platform_folder(string args, string env, string xdg, string expected)
    {
        if (!RuntimeInformation.IsOSPlatform(OSPlatform.Linux))
        {
            return;
        }

        var vars = new Dictionary<string, string> { ["NIGHTBANE_DATA_DIR"] = env, ["XDG_DATA_HOME"] = xdg, ["HOME"] = "/home/u" };
        var argv = args.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(expected, DataFolder.Resolve(argv, k => vars.GetValueOrDefault(k)));
    }

    [Fact]
    public void Setting_the_folder_creates_it_and_files_resolve_inside()
    {
        var root = Directory.CreateTempSubdirectory("nightbane-df-").FullName;
        try
        {
            var folder = Path.Combine(root, "a", "b");
            DataFolder.Set(folder);
            Assert.True(Directory.Exists(folder));
            Assert.Equal(Path.Combine(folder, "playerdata.json"), DataFolder.FilePath("playerdata.json"));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
