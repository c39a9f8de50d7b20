using Nightbane.Engine.Storage;

namespace Nightbane.Engine.Tests.Storage;

public class KeptFilesTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("nightbane-kept-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string Profile => Path.Combine(dir, "playerdata.json");

    [Fact]
    public void A_kept_file_gets_its_refusal_time_in_its_name_and_keeps_its_bytes()
    {
        File.WriteAllText(Profile, "damaged");
        var name = KeptFiles.KeepAside(Profile, new DateTime(2026, 12, 24, 10, 15, 0, DateTimeKind.Utc));
        Assert.Equal("playerdata.refused-20261224T101500Z.json", name);
        Assert.False(File.Exists(Profile));
        Assert.Equal("damaged", File.ReadAllText(Path.Combine(dir, name)));

        // A second refusal in the same second does not replace the first.
        File.WriteAllText(Profile, "again");
        Assert.Equal("playerdata.refused-20261224T101500Z-2.json", KeptFiles.KeepAside(Profile, new DateTime(2026, 12, 24, 10, 15, 0, DateTimeKind.Utc)));
        Assert.Equal(["playerdata.refused-20261224T101500Z-2.json", "playerdata.refused-20261224T101500Z.json"], KeptFiles.Kept(Profile));
    }

    [Fact]
    public void Only_the_newest_five_are_kept_and_nothing_else_in_the_folder_is_touched()
    {
        File.WriteAllText(Path.Combine(dir, "lvlProgress.refused-20200101T000000Z.json"), "other file");
        Directory.CreateDirectory(Path.Combine(dir, "playerdata.refused-20190101T000000Z.json"));
        var start = new DateTime(2026, 12, 24, 10, 0, 0, DateTimeKind.Utc);
        for (int i = 0; i < 7; i++)
        {
            File.WriteAllText(Profile, "refusal " + i);
            KeptFiles.KeepAside(Profile, start.AddMinutes(i));
        }

        var kept = KeptFiles.Kept(Profile).Where(n => File.Exists(Path.Combine(dir, n))).ToList();
        Assert.Equal(KeptFiles.KeepCount, kept.Count);
        Assert.Equal("playerdata.refused-20261224T100600Z.json", kept[0]);
        Assert.Equal("refusal 2", File.ReadAllText(Path.Combine(dir, kept[^1])));
        Assert.True(File.Exists(Path.Combine(dir, "lvlProgress.refused-20200101T000000Z.json")));
        Assert.True(Directory.Exists(Path.Combine(dir, "playerdata.refused-20190101T000000Z.json")));
    }
}
