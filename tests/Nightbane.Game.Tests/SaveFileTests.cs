/*
 * Pins down how the player profile and the save point of a run are stored: the exact JSON bytes,
 * the MD5 digest kept for them in PlayerPrefs, and what a launch does with a file it cannot
 * accept. A typical test changes a PlayerData, writes it with SaveLoadHelper, calls
 * folder.Relaunch to imitate a new start, and builds a second PlayerData, whose constructor loads
 * the file. SaveLoadHelper and PlayerPrefs are static, so both launches of a test meet through the
 * files in the temporary folder.
 */
using System.Security.Cryptography;
using System.Text;
using DefaultNamespace;
using InGame;
using Nightbane.Engine.Storage;
using Tools;

namespace Nightbane.Game.Tests;

public class SaveFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a Fact or a Theory row
    /// starts with its own folder, and Dispose releases it when the case ends.
    /// </summary>
    private readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The constructor loads SaveLoadHelper.saveFile if that file is accepted and otherwise takes
    /// the starting values, such as 1000 coins and 300 gems. After saveData and Relaunch the same
    /// call therefore returns the saved profile, not a new one.
    /// </summary>
    private static PlayerData Fresh() => new(Catalogue.Kinds);

    /// <summary>
    /// An empty equipment slot is written as an item full of zeros, not as null.
    /// </summary>
    private const string Slot0 = "{\"itemObject\":{},\"itemObjectId\":0,\"lvl\":0,\"amount\":0,\"rarity\":0}";

    /// <summary>
    /// The whole text is compared, so renaming, reordering or adding a saved member fails here. A
    /// renamed member would also no longer be found in existing saves, which are read by these
    /// names.
    /// </summary>
    [Fact]
    public void Profile_file_is_compact_json_in_member_order_without_bom()
    {
        var p = Fresh();
        // The two tick values differ by one, so swapped dates show up, and so does a detour
        // through double, which at this size can only hold steps of 128.
        p.lastIdleEarningsCollected = new SerializableDateTime(new DateTime(638000000000000000));
        p.lastEnergyAddedTime = new SerializableDateTime(new DateTime(638000000000000001));
        p.settings.prefLanguage = 2;
        p.settings.pushAlarm = true;
        p.rewardData.promoCodesUsed.Add("NIGHT1");
        // Enums are stored as numbers: below, Epic is 3, Gems is 12 and the weapon's Legendary1 is
        // 7. Renumbering them would change the meaning of stored files.
        p.rewardData.shopItems.Add(new ShopItem { item = new Item(802, 1, 15, Types.Rarity.Epic), discount = 50, moneyType = Types.MoneyType.Gems });
        p.rewardData.lvlPackBought.Add(true);
        p.equipedWeapon = new Item(603, 4, 1, Types.Rarity.Legendary1);
        SaveLoadHelper.saveData(p);

        var expected =
            "{\"l_freeGoldCollected\":false,\"l_freeGemBuysLeft\":3,\"l_lastIdleEarningsCollected\":{\"m_ticks\":638000000000000000}," +
            "\"l_goldKeysMissing\":0,\"l_silverKeysMissing\":0,\"l_energyMissing\":0,\"l_expMissing\":0,\"l_goldMissing\":0,\"l_gemsMissing\":0," +
            "\"l_lvl\":1,\"l_longestSurvived\":0,\"l_exp\":0,\"l_generalUpgradesProgress\":0,\"l_mutationProgress\":0,\"l_mutationGenes\":0," +
            "\"l_energy\":30,\"l_coins\":1000,\"l_gems\":300,\"l_silverKeys\":1,\"l_goldKeys\":0,\"l_nextEnergyAddTimer\":900,\"l_nextEnergyAddTime\":900," +
            "\"l_lastEnergyAddedTime\":{\"m_ticks\":638000000000000001}," +
            "\"l_lastLogin\":0,\"l_selectedStage\":1,\"l_maxUnlockedStage\":1,\"l_reachedMilestoneInLastStage\":0," +
            "\"l_elixir\":[30,30,30,30,30]," +
            "\"settings\":{\"sound\":true,\"music\":true,\"prefLanguage\":2,\"l_pushAlarm\":true,\"l_vibration\":true}," +
            "\"rewardData\":{\"promoCodesUsed\":[\"NIGHT1\"]," +
            "\"hasShownIntroStart\":false,\"hasShownIntroMiniBoss\":false,\"hasShownIntroBoss\":false,\"hasShownIntroFirstExp\":false," +
            "\"hasShownIntroFirstUpgrade\":false,\"hasShownIntroFirstBossKilled\":false,\"hasShownFirstOpenInventory\":false," +
            "\"hasShownFirstOpenShop\":false,\"hasShownFirstOpenUpgradePage\":false,\"hasShownFirstOpenNightWatch\":false," +
            "\"unlockedEquipment\":false,\"unlockedNightWatch\":false,\"unlockedUpgrades\":false,\"unlockedShop\":false," +
            "\"unlockedChallenges\":false,\"hasOpenedInventory\":false,\"playedGames\":0,\"firstLaunchFinished\":false," +
            "\"rateGameShownAfterSomeGames\":false,\"last3DayUpdateDate\":{\"m_ticks\":0},\"openedFreeEpicChest\":false," +
            "\"openedFreeNormalChest\":false,\"last7DayUpdateDate\":{\"m_ticks\":0},\"last30DayUpdateDate\":{\"m_ticks\":0}," +
            "\"lastDailyStoreUpdateDate\":{\"m_ticks\":0},\"lastDailyUpdateDate\":{\"m_ticks\":0}," +
            "\"shopItems\":[{\"item\":{\"itemObject\":{},\"itemObjectId\":802,\"lvl\":1,\"amount\":15,\"rarity\":3},\"bought\":false,\"discount\":50,\"moneyType\":12}]," +
            "\"shopItemsBought\":[false,false,false,false,false,false],\"offlineIncomeLastTimeReceived\":0,\"lvlPackBought\":[true]," +
            "\"rewardPacks\":[],\"dailySpinsLeft\":3,\"dailySpinsMax\":3,\"dailySpinRewards\":[]}," +
            "\"items\":[{\"itemObject\":{},\"itemObjectId\":600,\"lvl\":1,\"amount\":1,\"rarity\":0}]," +
            "\"equipedRing\":" + Slot0 + ",\"equipedHelm\":" + Slot0 + ",\"equipedShoes\":" + Slot0 +
            ",\"equipedNecklace\":" + Slot0 + ",\"equipedChest\":" + Slot0 +
            ",\"equipedWeapon\":{\"itemObject\":{},\"itemObjectId\":603,\"lvl\":4,\"amount\":1,\"rarity\":7}}";
        var bytes = File.ReadAllBytes(SaveLoadHelper.saveFile);
        Assert.Equal(expected, Encoding.UTF8.GetString(bytes));
        // 0xEF is the first byte of the UTF-8 byte order mark (EF BB BF).
        Assert.NotEqual(0xEF, bytes[0]);
        // The digest covers the bytes as they lie on disk, in lower-case hex. It is recomputed
        // here without CalculateMd5, so an error in that helper cannot hide itself.
        Assert.Equal(Convert.ToHexStringLower(MD5.HashData(bytes)), PlayerPrefs.GetString("hash"));
        Assert.Matches("^[0-9a-f]{32}$", SaveLoadHelper.CalculateMd5(SaveLoadHelper.saveFile));
    }

    [Fact]
    public void Saved_profile_round_trips_and_a_date_that_was_none_reads_back_at_tick_zero()
    {
        var p = Fresh();
        p.rewardData.hasShownIntroBoss = true;
        p.rewardData.playedGames = 7;
        p.settings.vibration = false;
        p.rewardData.rewardPacks = [new RewardPack()];
        // The date must be null in memory for this test to mean anything. It is written as m_ticks
        // 0, from which the reader builds a date object, so null does not survive a save and load.
        Assert.Null(p.rewardData.lastDailyUpdateDate);
        SaveLoadHelper.saveData(p);
        folder.Relaunch();

        var q = Fresh();
        Assert.True(q.rewardData.hasShownIntroBoss);
        Assert.Equal(7, q.rewardData.playedGames);
        Assert.False(q.settings.vibration);
        Assert.Single(q.rewardData.rewardPacks);
        Assert.Equal(0L, q.rewardData.lastDailyUpdateDate!.m_ticks);
        Assert.Equal(new DateTime(1, 1, 1), q.rewardData.lastDailyUpdateDate.time);
        Assert.Equal(p.lastEnergyAddedTime!.m_ticks, q.lastEnergyAddedTime!.m_ticks);
        // Saving the loaded profile again gives the same bytes.
        var before = File.ReadAllBytes(SaveLoadHelper.saveFile);
        SaveLoadHelper.saveData(q);
        Assert.Equal(before, File.ReadAllBytes(SaveLoadHelper.saveFile));
    }

    [Fact]
    public void Hand_edited_file_is_refused_and_kept_beside_the_data_while_the_game_starts_fresh()
    {
        var p = Fresh();
        p.coins = 5000;
        SaveLoadHelper.saveData(p);
        // The edit keeps the JSON valid and its length unchanged, so the digest, which still
        // belongs to the text with 5000, is what gives it away.
        var text = File.ReadAllText(SaveLoadHelper.saveFile).Replace("\"l_coins\":5000", "\"l_coins\":9000");
        File.WriteAllText(SaveLoadHelper.saveFile, text);
        folder.Relaunch();

        var q = Fresh();
        Assert.Equal(1000, q.coins);
        var kept = Assert.Single(KeptFiles.Kept(SaveLoadHelper.saveFile));
        Assert.Matches(@"^playerdata\.refused-\d{8}T\d{6}Z\.json$", kept);
        // The order of the lines shows the path of a refused load: the mismatch is found, the file
        // is moved aside, and then the load goes on as if there had been no file.
        Assert.Equal(
            ["Path:" + SaveLoadHelper.saveFile, "User changed saveFile!!", "playerdata.json refused (its digest does not match the stored one), kept as " + kept, "No data found", "Initialize player data"],
            folder.Lines.Take(5));
        Assert.Equal(text, File.ReadAllText(folder.File(kept)));

        // The fresh profile's first save leaves the kept file as it was.
        SaveLoadHelper.saveData(q);
        Assert.Equal(text, File.ReadAllText(folder.File(kept)));
        // The notice is still pending after the save above. Taking it clears it, so it can be
        // shown once: the key names the message and the kept file's name is its argument.
        Assert.True(SaveLoadHelper.TryTakeNotice(out var key, out var argument));
        Assert.Equal((SaveLoadHelper.KEPT_PROFILE_NOTICE, kept), (key, argument));
        Assert.False(SaveLoadHelper.HasNotice);
    }

    /// <summary>
    /// A file without a stored digest is accepted, while a stored one must match exactly. The
    /// "upper" row holds the right hex digits in the wrong case and is still refused.
    /// </summary>
    [Theory]
    [InlineData("delete", true)]
    [InlineData("upper", false)]
    [InlineData("other", false)]
    public void Stored_digest_decides_acceptance(string change, bool accepted)
    {
        var p = Fresh();
        p.coins = 4321;
        SaveLoadHelper.saveData(p);
        var digest = PlayerPrefs.GetString("hash");
        switch (change)
        {
            case "delete": PlayerPrefs.DeleteKey("hash"); break;
            case "upper": PlayerPrefs.SetString("hash", digest.ToUpperInvariant()); break;
            default: PlayerPrefs.SetString("hash", new string('0', 32)); break;
        }
        // Relaunch reads the preferences back from disk, so the changed digest has to be written
        // out first.
        PlayerPrefs.Save();
        folder.Relaunch();
        Assert.Equal(accepted ? 4321 : 1000, Fresh().coins);
    }

    /// <summary>
    /// Each row is a label for the failure message and the content of a file. The later rows are
    /// well-formed JSON with one value of the wrong kind: 99999999999, for example, is a valid
    /// number but lies above the int limit of 2147483647.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "not json", "this is no profile" },
        { "empty", "" },
        { "truncated", "{\"l_freeGoldCollected\":false,\"l_freeGemBuysLeft\":3,\"l_lastIdl" },
        { "array root", "[1,2,3]" },
        { "string for int", "{\"l_coins\":\"lots\"}" },
        { "float for int", "{\"l_coins\":1.5}" },
        { "int overflow", "{\"l_coins\":99999999999}" },
        { "object for bool", "{\"l_freeGoldCollected\":{}}" },
        { "number for list", "{\"items\":5}" },
        { "string in elixir", "{\"l_elixir\":[1,\"x\"]}" },
        { "bad item", "{\"items\":[{\"lvl\":true}]}" },
        { "bad date", "{\"l_lastEnergyAddedTime\":{\"m_ticks\":\"soon\"}}" },
        { "bad settings", "{\"settings\":[]}" },
        { "deep", new string('[', 5000) + new string(']', 5000) },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Unreadable_file_is_treated_as_missing_after_logging_why(string kind, string content)
    {
        // No digest is stored in this new folder, so the content gets past the digest check and
        // reaches the JSON reader.
        File.WriteAllText(SaveLoadHelper.saveFile, content);
        var q = Fresh();
        Assert.Equal(1000, q.coins);
        // Index 0 holds the Path line. With a reason at index 1, "No data found" is at 2 and why
        // is 1; without a reason why is 0, and if "No data found" is missing, IndexOf gives -1 and
        // why is -2, so both cases fail.
        var why = folder.Lines.IndexOf("No data found") - 1;
        Assert.True(why >= 1, kind + ": no failure line before \"No data found\"");
        Assert.StartsWith("Path:", folder.Lines[0]);
    }

    [Fact]
    public void Huge_file_is_not_read()
    {
        using (var f = File.Create(SaveLoadHelper.saveFile))
        {
            // SetLength makes the file one byte too long without building the content in memory.
            f.SetLength(SaveLoadHelper.MAX_FILE_BYTES + 1);
        }

        Assert.Equal(300, Fresh().gems);
        // The starting gems alone would not prove the size check, because a file of zero bytes is
        // not valid JSON either; the log line does.
        Assert.Contains(folder.Lines, l => l.Contains("more than the limit"));
    }

    [Fact]
    public void Short_arrays_are_padded_to_what_the_game_indexes_with_a_log_line()
    {
        File.WriteAllText(SaveLoadHelper.saveFile,
            "{\"l_lvl\":4,\"l_maxUnlockedStage\":2,\"l_elixir\":[7,8],\"unknownMember\":1," +
            "\"rewardData\":{\"shopItemsBought\":[true],\"shopItems\":[{},{},{},{},{},{},{}]},\"items\":[null]}");
        var q = Fresh();
        Assert.Equal(4, q.lvl);
        // Missing entries are filled with 0, not with the 30 that a new profile starts with.
        Assert.Equal([7, 8, 0, 0, 0], q.elixir);
        // A new profile has six flags, but the text lists seven shop items, so the flags are
        // padded to seven and each item has one.
        Assert.Equal([true, false, false, false, false, false, false], q.rewardData.shopItemsBought);
        // The null entry is dropped instead of being kept as an item.
        Assert.Empty(q.items);
        Assert.All(q.rewardData.shopItems, s => Assert.NotNull(s.item));
        Assert.Contains("l_elixir had 2 entries, padded to 5", folder.Lines);
        Assert.Contains("shopItemsBought had 1 entries, padded to 7", folder.Lines);
        Assert.NotNull(q.settings);
        Assert.NotNull(q.equipedChest);
    }

    [Fact]
    public void Save_point_bytes_are_guarded_by_their_own_digest()
    {
        Assert.Null(SaveLoadHelper.loadLvlProgressJson());
        Assert.False(SaveLoadHelper.existLvlProgressFile());
        var json = Encoding.UTF8.GetBytes("{\"timerSeconds\":299}");
        SaveLoadHelper.saveLvlProgressJson(json);
        Assert.True(SaveLoadHelper.existLvlProgressFile());
        Assert.Equal(json, SaveLoadHelper.loadLvlProgressJson());
        Assert.Equal(SaveLoadHelper.CalculateMd5(SaveLoadHelper.lvlProgressSaveFile), PlayerPrefs.GetString("hashLvlProgress"));

        // The file is changed without the helper, so hashLvlProgress still holds the digest of the
        // text with 299.
        File.WriteAllText(SaveLoadHelper.lvlProgressSaveFile, "{\"timerSeconds\":899}");
        Assert.Null(SaveLoadHelper.loadLvlProgressJson());
        // Refused, it is kept beside the data, where the run's next write cannot reach it.
        Assert.False(SaveLoadHelper.existLvlProgressFile());
        var kept = Assert.Single(KeptFiles.Kept(SaveLoadHelper.lvlProgressSaveFile));
        Assert.Equal("{\"timerSeconds\":899}", File.ReadAllText(folder.File(kept)));
        Assert.Contains("lvlProgress.json refused (its digest does not match the stored one), kept as " + kept, folder.Lines);
        SaveLoadHelper.saveLvlProgressJson(json);
        SaveLoadHelper.deleteLvlProgressFile();
        Assert.False(SaveLoadHelper.existLvlProgressFile());
        // Deleting again, with no file left, must not throw.
        SaveLoadHelper.deleteLvlProgressFile();
    }

    [Fact]
    public void Save_point_file_holds_only_saved_fields_in_member_order()
    {
        // The gains' kill and gold properties and their HUD flag are not saved fields; the saved copies carry them.
        var gains = new RewardsCollected(null, null) { killCount = 40, collectedGold = 70, gems = 3 };
        gains.AddItemFound(101);
        // The constructor takes the numbers in a different order from the file: second 299, exp 3,
        // level 4, hp 50, section 1, free revives 0, buyable revives 1.
        var data = new LvlProgressData(299, 3, 4, 50, 1, 0, 1, gains, new List<InGameUpgrade>());
        // Names and levels are parallel lists, so an entry in one needs its partner at the same
        // index in the other.
        data.upgradeNames.Add("Cannon");
        data.upgradeLvls.Add(2);
        SaveLoadHelper.saveData(data);

        const string expected =
            "{\"timerSeconds\":299,\"sectionIdx\":1,\"hp\":50,\"exp\":3,\"lvl\":4,\"rewardsCollected\":{\"isFromOtherThanInGame\":false," +
            "\"killedBossesCounter\":0,\"sliverKeys\":0,\"goldKeys\":0,\"gems\":3,\"exp\":0,\"survivedSeconds\":0,\"lastLongestSurvived\":0," +
            "\"finishedLastStage\":false,\"killCountDirty\":true,\"goldDirty\":true,\"goldSaveLoadVal\":70,\"killSaveLoadVal\":40," +
            "\"itemsFound\":[101]},\"upgradeNames\":[\"Cannon\"],\"upgradeLvls\":[2],\"autoRevivesLeft\":0,\"buyableRevivesLeft\":1}";
        var bytes = File.ReadAllBytes(SaveLoadHelper.lvlProgressSaveFile);
        Assert.Equal(expected, Encoding.UTF8.GetString(bytes));
        Assert.Equal(Convert.ToHexStringLower(MD5.HashData(bytes)), PlayerPrefs.GetString("hashLvlProgress"));

        var back = SaveLoadHelper.loadLvlProgressData()!;
        Assert.Equal((299, 1, 50, 3, 4, 0, 1), (back.timerSeconds, back.sectionIdx, back.hp, back.exp, back.lvl, back.autoRevivesLeft, back.buyableRevivesLeft));
        Assert.Equal((40, 70, 3, 101), (back.rewardsCollected!.killSaveLoadVal, back.rewardsCollected.goldSaveLoadVal, back.rewardsCollected.gems, back.rewardsCollected.itemsFound[0]));
        Assert.Equal(("Cannon", 2), (back.upgradeNames[0], back.upgradeLvls[0]));
    }

    [Fact]
    public void No_save_point_writes_nothing_and_a_missing_gains_record_is_written_with_defaults()
    {
        SaveLoadHelper.saveData(new LvlProgressData { rewardsCollected = null, upgradeNames = null!, upgradeLvls = null! });
        var digest = PlayerPrefs.GetString("hashLvlProgress");
        var text = File.ReadAllText(SaveLoadHelper.lvlProgressSaveFile);
        Assert.Contains("\"rewardsCollected\":{\"isFromOtherThanInGame\":false,", text);
        Assert.Contains("\"itemsFound\":[]},\"upgradeNames\":[],\"upgradeLvls\":[],", text);

        // The cast selects the overload for save points, since a bare null would fit the profile
        // overload too. Null leaves the file and its digest as they are and, once the file is
        // deleted, creates none.
        SaveLoadHelper.saveData((LvlProgressData?)null);
        Assert.Equal(text, File.ReadAllText(SaveLoadHelper.lvlProgressSaveFile));
        Assert.Equal(digest, PlayerPrefs.GetString("hashLvlProgress"));
        SaveLoadHelper.deleteLvlProgressFile();
        SaveLoadHelper.saveData((LvlProgressData?)null);
        Assert.False(SaveLoadHelper.existLvlProgressFile());
    }
}
