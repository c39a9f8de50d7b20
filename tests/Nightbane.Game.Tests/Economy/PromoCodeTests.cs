/*
 * Covers promo codes from the content table to the payout. The first tests load the shipped table
 * and a deliberately broken one; the others use OpenPromo to put a single known code into a
 * running lobby and redeem it through TryUseCode. Results are read from three places: the live
 * player data, the saved profile and the panel's error display. Rewards count in the save at once,
 * while the live balances catch up only after the reward animation has run.
 */
using DefaultNamespace;
using InGame;
using Menu;
using Nightbane.Engine.Diagnostics;
using Nightbane.Game.Tests.Lobby;

namespace Nightbane.Game.Tests.Economy;

public sealed class PromoCodeTests : IDisposable
{
    private readonly EconomyScene s = new();

    public void Dispose() => s.Dispose();

    /// <summary>
    /// The id is the hash of salt and text, as a table entry would hold it, so a typed code can
    /// match only by hashing to the same value.
    /// </summary>
    private static PromoCode Code(string text, DateTime expires, int gems = 30, int coins = 1000, int silver = 1, int gold = 2)
    {
        const string salt = "test-salt";
        return new PromoCode { id = PromoCode.HashOf(salt, text), salt = salt, gems = gems, coins = coins, silverKeys = silver, goldKeys = gold, expires = expires };
    }

    [Fact]
    public void The_shipped_table_has_the_four_codes_with_their_rewards_and_days_and_no_code_in_the_clear()
    {
        var codes = PromoCodeTable.Load();
        Assert.Equal(4, codes.Count);
        Assert.Equal((30, 1000, 0, 0, new DateTime(2024, 5, 15)), (codes[0].gems, codes[0].coins, codes[0].silverKeys, codes[0].goldKeys, codes[0].expires));
        Assert.Equal((0, 0, 2, 0, new DateTime(2023, 5, 15)), (codes[1].gems, codes[1].coins, codes[1].silverKeys, codes[1].goldKeys, codes[1].expires));
        Assert.Equal((50, 1000, 1, 0, new DateTime(2023, 6, 15)), (codes[2].gems, codes[2].coins, codes[2].silverKeys, codes[2].goldKeys, codes[2].expires));
        Assert.Equal((0, 0, 0, 1, new DateTime(2023, 5, 15)), (codes[3].gems, codes[3].coins, codes[3].silverKeys, codes[3].goldKeys, codes[3].expires));
        Assert.All(codes, c => Assert.Matches("^[0-9a-f]{64}$", c.id));
        // Distinct salts mean that the same text would not hash alike in two entries.
        Assert.Equal(4, codes.Select(c => c.salt).Distinct().Count());
        var text = File.ReadAllText(Path.Combine(GameDataLoader.DefaultContentFolder, PromoCodeTable.FILE));
        Assert.DoesNotContain("\"id\"", text, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first entry is well formed with 64 hex digits and the second has a hash of only three,
    /// so the message must point at entry 2, counted from one.
    /// </summary>
    [Fact]
    public void A_broken_entry_names_the_file_and_the_entry()
    {
        var dir = Directory.CreateTempSubdirectory("promo");
        File.WriteAllText(Path.Combine(dir.FullName, PromoCodeTable.FILE), "{\"codes\":[{\"hash\":\"" + new string('a', 64) + "\",\"salt\":\"s\",\"expires\":\"15.05.2024\"},{\"hash\":\"abc\",\"salt\":\"s\",\"expires\":\"15.05.2024\"}]}");
        try
        {
            var e = Assert.Throws<ContentException>(() => PromoCodeTable.Load(dir.FullName));
            Assert.StartsWith("promocodes.json, entry 2", e.Message, StringComparison.Ordinal);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    /// <summary>
    /// The code list is replaced after s.Open and before the panel is activated, and the step then
    /// gives the panel a frame to set itself up. The best time is set so that a test can prove
    /// redeeming leaves it alone.
    /// </summary>
    private PromoCodeHandler OpenPromo(PromoCode code, int best = 420)
    {
        s.Profile(p =>
        {
            p.longestSurvived = best;
            p.rewardData.unlockedShop = true;
            p.rewardData.hasShownFirstOpenShop = true;
        });
        s.Open();
        var promo = s.Screen<PromoCodeHandler>();
        promo.availableCodes = new List<PromoCode> { code };
        promo.GameObject.SetActive(true);
        s.F.Host.Step();
        return promo;
    }

    [Fact]
    public void A_code_typed_in_another_case_pays_once_owed_before_the_save_and_keeps_the_best_time()
    {
        var promo = OpenPromo(Code("MoonLight", new DateTime(2027, 2, 1)));
        var pd = s.F.Mb.playerData!;
        promo.inputText!.Text = "mOONlIGHT";
        promo.TryUseCode();

        Assert.False(promo.GameObject.ActiveSelf);
        var popup = s.Screen<RewardsPopup>();
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.False(s.F.Page.menuTabs!.ActiveSelf);

        // Killed before "collect": the next start still pays.
        var saved = s.F.Saved();
        // The profile's 1000 coins, 300 gems and one silver key plus the code's 1000, 30 and 1
        // give these sums, though the reward has not been collected yet.
        Assert.Equal((2000, 330, 2, 2), (saved.coins, saved.gems, saved.silverKeys, saved.goldKeys));
        Assert.Single(saved.rewardData.promoCodesUsed);

        popup.SpawnAnimatedRewards();
        s.F.Host.StepSeconds(6f);
        Assert.Equal((2000, 330, 2, 2), (pd.coins, pd.gems, pd.silverKeys, pd.goldKeys));
        // The missing fields hold what is owed but not yet credited; they must be back at zero
        // once the icons have landed, or the next save would count the reward twice.
        Assert.Equal((0, 0, 0, 0), (pd.goldMissing, pd.gemsMissing, pd.silverKeysMissing, pd.goldKeysMissing));
        Assert.Equal(420, pd.longestSurvived);
        Assert.Equal(420, s.F.Saved().longestSurvived);

        // The second try of the same code: the error, and nothing more.
        promo.GameObject.SetActive(true);
        s.F.Host.Step();
        // Reopening the panel starts with the error hidden, so the error seen after the next try
        // comes from that try.
        Assert.False(promo.errorParent!.ActiveSelf);
        Assert.False(promo.TryUseCode("moonlight"));
        Assert.True(promo.errorParent.ActiveSelf);
        Assert.Equal(2000, pd.coins);
        Assert.Null(CrossSceneData.collectedRewards);
    }

    /// <summary>
    /// The lobby clock stands at 10:00. A code expiring on the same day ended at midnight, ten
    /// hours ago (-10); one expiring the next day still has 14 hours.
    /// </summary>
    [Theory]
    [InlineData(2027, 1, 5, false, "expiresInHours: -10")]
    [InlineData(2027, 1, 6, true, "expiresInHours: 14")]
    public void A_code_is_refused_from_the_start_of_its_expiry_day(int y, int m, int d, bool pays, string logLine)
    {
        var lines = new List<string>();
        void Catch(string l) => lines.Add(l);
        Log.LineWritten += Catch;
        try
        {
            var promo = OpenPromo(Code("BATS", new DateTime(y, m, d)));
            Assert.Equal(pays, promo.TryUseCode("bats"));
            Assert.Equal(!pays, promo.errorParent!.ActiveSelf);
            Assert.Contains(logLine, lines);
            Assert.Equal(pays ? 1 : 0, s.F.Saved().rewardData.promoCodesUsed.Count);
        }
        finally
        {
            Log.LineWritten -= Catch;
        }
    }

    [Fact]
    public void An_unknown_code_shows_the_error()
    {
        var promo = OpenPromo(Code("BATS", new DateTime(2030, 1, 1)));
        Assert.False(promo.TryUseCode("BAT"));
        Assert.True(promo.errorParent!.ActiveSelf);
        Assert.Equal(1000, s.F.Saved().coins);
    }
}
