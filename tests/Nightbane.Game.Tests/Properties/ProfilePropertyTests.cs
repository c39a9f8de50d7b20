using System.Text;
using CsCheck;
using DefaultNamespace;
using Tools;
using Xunit.Abstractions;

namespace Nightbane.Game.Tests.Properties;

/// <summary>
/// The profile loader against generated files: whatever lies in <c>playerdata.json</c>, building the profile never
/// throws, hangs or allocates without bound; a refused file leaves a line that says why; and a profile that loads
/// saves and loads again unchanged, so a later save cannot lose what the file held.
/// </summary>
public sealed class ProfilePropertyTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    private static byte[] PlayedProfile()
    {
        var p = new PlayerData(Catalogue.Kinds);
        p.coins = 123456;
        p.gems = 789;
        p.lvl = 17;
        p.maxUnlockedStage = 6;
        p.selectedStage = 5;
        p.items.Add(new Item(101, 3, 1, Types.Rarity.Epic));
        p.items.Add(new Item(402, 1, 1, Types.Rarity.Legendary));
        p.equipedWeapon = new Item(600, 2, 1, Types.Rarity.Rare);
        p.rewardData.shopItems.Add(new ShopItem { item = new Item(802, 1, 15, Types.Rarity.Epic), discount = 50, moneyType = Types.MoneyType.Gems });
        p.rewardData.promoCodesUsed.Add("NIGHT");
        p.rewardData.lastDailyUpdateDate = new SerializableDateTime(new DateTime(2026, 12, 24, 0, 0, 0, DateTimeKind.Utc));
        return p.ToJsonBytes();
    }

    [Fact]
    public void Any_profile_file_loads_or_is_refused_with_its_reason()
    {
        var seed = PlayedProfile();
        int accepted = 0;
        FuzzInput.Cases.Sample(c =>
        {
            var bytes = FuzzInput.Apply(seed, c);
            if (Load(bytes, c))
            {
                accepted++;
            }
        }, iter: FuzzInput.Iterations, threads: 1, writeLine: output.WriteLine, print: c => c + ": " + Preview(FuzzInput.Apply(seed, c)));
        output.WriteLine($"{FuzzInput.Iterations} profile files, {accepted} loaded");
    }

    [Fact]
    public void A_file_over_the_size_limit_is_refused_without_reading_it()
    {
        using (var f = File.Create(SaveLoadHelper.saveFile))
        {
            f.SetLength(SaveLoadHelper.MAX_FILE_BYTES + 1);
        }

        Bounded.Run(() => new PlayerData(Catalogue.Kinds), 0, "a 16 MiB + 1 profile");
        Assert.Contains(folder.Lines, l => l.Contains("more than the limit", StringComparison.Ordinal));
        Assert.Contains("No data found", folder.Lines);
    }

    [Theory]
    [InlineData("3.4028236e38")]
    [InlineData("1e39")]
    [InlineData("-1e309")]
    public void A_discount_past_the_float_range_is_refused_rather_than_crashing_every_later_save(string discount)
    {
        // Found by the generated files: such a discount read as infinity, and each save of the profile then threw.
        var text = Encoding.UTF8.GetString(PlayedProfile()).Replace("\"discount\":50", "\"discount\":" + discount, StringComparison.Ordinal);
        Assert.Contains(discount, text, StringComparison.Ordinal);
        File.WriteAllText(SaveLoadHelper.saveFile, text);
        folder.Relaunch();
        var p = new PlayerData(Catalogue.Kinds);
        Assert.Contains(folder.Lines, l => l.Contains("discount: " + discount + " is not a finite number", StringComparison.Ordinal));
        SaveLoadHelper.saveData(p);
        folder.Relaunch();
        Assert.DoesNotContain("No data found", folder.Lines.Skip(1));
        _ = new PlayerData(Catalogue.Kinds);
        Assert.DoesNotContain("No data found", folder.Lines);
    }

    // True when the file was taken as the profile.
    private bool Load(byte[] bytes, FuzzInput.Case c)
    {
        File.WriteAllBytes(SaveLoadHelper.saveFile, bytes);
        folder.Relaunch();
        var profile = Bounded.Run(() => new PlayerData(Catalogue.Kinds), bytes.Length, c.ToString());
        int refusal = folder.Lines.IndexOf("No data found");
        if (refusal >= 0)
        {
            // The line before the refusal says why: the parser's message or the digest's.
            Assert.True(refusal >= 2, c + ": refused without a reason; log: " + string.Join(" | ", folder.Lines));
            Assert.False(string.IsNullOrWhiteSpace(folder.Lines[refusal - 1]), c + ": empty reason");
            return false;
        }

        // What loaded survives a save and the next launch as it is.
        var saved = profile.ToJsonBytes();
        Bounded.Run(() => SaveLoadHelper.saveData(profile), saved.Length, c + " (save)");
        Assert.DoesNotContain(folder.Lines, l => l.StartsWith("Save failed", StringComparison.Ordinal));
        folder.Relaunch();
        var again = Bounded.Run(() => new PlayerData(Catalogue.Kinds), saved.Length, c + " (load after save)");
        Assert.DoesNotContain("No data found", folder.Lines);
        Assert.Equal(Encoding.UTF8.GetString(saved), Encoding.UTF8.GetString(again.ToJsonBytes()));
        PlayerPrefsReset();
        return true;
    }

    // The next case starts without the digest the save stored, as a file from outside would.
    private static void PlayerPrefsReset()
    {
        Nightbane.Engine.Storage.PlayerPrefs.DeleteKey(SaveLoadHelper.HASH_KEY);
        Nightbane.Engine.Storage.PlayerPrefs.Save();
    }

    internal static string Preview(byte[] bytes) =>
        bytes.Length <= 300 ? Encoding.UTF8.GetString(bytes) : Encoding.UTF8.GetString(bytes, 0, 300) + $"… ({bytes.Length:N0} bytes)";
}
