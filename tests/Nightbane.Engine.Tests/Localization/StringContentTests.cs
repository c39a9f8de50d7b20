/*
 * Guards the string files in the repository against the keys listed here. Folder finds them by
 * walking up from the test's output directory, and Load reads them while listening to the log,
 * failing on any line written. The English test then looks up each listed key and checks its text,
 * including how many pages it splits into. Folder and Load are internal because the audit tests
 * for translations start from the same files. A text added to the game is covered only once its
 * key is added to these lists.
 */
using Nightbane.Engine.Diagnostics;
using Nightbane.Engine.Localization;

namespace Nightbane.Engine.Tests.Localization;

/// <summary>Checks the game's shipped string files: they load cleanly and English has every text the game reads.</summary>
public sealed class StringContentTests
{
    /// <summary>
    /// Each name stands for two keys in UpgradesInfoAndNames: the name itself, and the name plus
    /// "Info" for its six-page description. "Cannon" therefore needs both "Cannon" and
    /// "CannonInfo".
    /// </summary>
    private static readonly string[] UpgradeTypes =
    [
        "Basketball", "Boomerang", "Cannon", "DeathArrow", "Acid", "ForceField", "GrenadeLauncher", "Hammer",
        "LaserBeam", "SpinningBlades", "Magnet", "DamageIncrease", "ExpGain", "GemChance", "GoldGain",
        "HealthIncrease", "HealthRegeneration", "Invisibility", "WalkSpeed", "DefaultHealth",
    ];

    /// <summary>
    /// Keys of the Guide table whose texts may have several pages, unlike those in PlainKeys.
    /// </summary>
    private static readonly string[] GuidePages =
    [
        "introStartTexts", "introMiniBossTexts", "introBossTexts", "firstExp", "firstUpgrade", "firstBossKilled",
        "inventoryAvailableTexts", "nightWatchAvailableTexts", "upgradesAvailableTexts", "shopAvailableTexts",
        "evolutionAvailableTexts", "firstOpenInventory", "firstShopOpen",
    ];

    /// <summary>
    /// Single texts by table, none of which may contain the page separator. The keys are looked up
    /// exactly as spelled here, so renaming one means changing the list and the string files
    /// together.
    /// </summary>
    private static readonly (string Table, string[] Keys)[] PlainKeys =
    [
        ("Lobby", ["shopKey", "inventoryKey", "challengesKey", "upgradesKey", "nightWatchKey", "finishedKey", "chapterKey",
            "battleKey", "selectStageKey", "bestTimeKey", "rewardsKey", "collectKey", "survivedKey", "newKey", "unlockedKey",
            "tapToContinueKey", "chaptersTitleKey", "lockedKey", "comingSoonKey", "challengesComingKey", "levelKey", "spinKey", "backKey"]),
        ("UpgradesPage",
        [
            "attackInfo", "healthInfo", "shieldInfo", "healInfo", "attackHeader", "healthHeader", "shieldHeader",
            "healHeader", "attackAbr", "healthAbr", "shieldAbr", "healAbr",
        ]),
        ("Shop", ["elixierTxt", "itemTxt", "freeKey", "dailyOffersKey", "resetInKey", "chestsKey", "normalChestKey", "epicChestKey",
            "tenEpicChestsKey", "tenElixirsKey", "chestInfoKey", "epicChestInfoKey", "tenEpicInfoKey", "tenElixirInfoKey", "silverKeyKey",
            "goldKeyKey", "freeChestKey", "freeEpicChestKey", "goldKey", "gemsKey", "energyKey", "starterPackKey", "activatedKey",
            "buyKey", "notAvailableKey", "freeGemsKey", "claimKey", "promoTitleKey", "promoHintKey", "promoConfirmKey", "promoErrorKey",
            "wheelTitleKey", "spinFreeKey", "spinClipKey", "nightWatchTitleKey", "idleTimeKey", "goldPerHourKey", "expPerHourKey",
            "collectX2Key", "perHourKey", "discountKey", "sponsoredKey", "sponsorLineKey", "rewardNowKey", "rewardInKey",
            "resetTimeKey", "idleTimeFormatKey"]),
        ("InfoTexts", ["NoGold", "NoGems", "NoElixir", "AdNotLoaded", "AdNotFullyWatched", "ComingSoon", "SaveKept", "SavePointKept", "SaveNotPossible",
            "NotAvailableHere", "NightWatchReady"]),
        ("Notifications", ["nighWatchReady", "nighWatchReadyInfo"]),
        ("Run",
        [
            "levelUpKey", "chooseUpgradeKey", "newCardsKey", "evolvesWithKey", "pausedKey", "weaponsKey", "passivesKey",
            "resumeKey", "guideKey", "quitToLobbyKey", "quitQuestionKey", "quitInfoKey", "stayKey", "quitRunKey", "keyEscKey",
            "keyEnterKey", "keyQuitKey", "moveHintKey", "moveKeysKey", "continueKey", "getUpKey", "youHaveKey", "reviveKey",
            "afterClipKey", "giveUpKey", "stageCompleteKey", "youFellKey", "claimX2Key", "summaryKey", "miniBossIncomingKey",
            "bossIncomingKey", "enemyWaveKey",
        ]),
        ("Settings",
        [
            "titleKey", "notificationsKey", "soundKey", "musicKey", "vibrationKey", "rateGameKey", "desktopKey",
            "musicVolumeKey", "effectsVolumeKey", "fullscreenKey", "screenShakeKey", "hitFlashKey", "hitNumbersKey",
            "reducedMotionKey", "ratingTitleKey", "ratingInfoKey", "rateItKey", "notNowKey",
        ]),
    ];

    /// <summary>The folder of the shipped string files in the repository.</summary>
    internal static string Folder() => StringsFolder();

    private static string StringsFolder()
    {
        // The output directory lies some levels below the repository root, and how many depends on
        // the build, so the loop climbs until it meets the solution file. At the drive's root
        // Parent is null, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Nightbane.sln")))
            {
                // Reads the source files in the repository rather than copies in the output
                // directory, so a stale build can't hide a mistake.
                return Path.Combine(dir.FullName, "src", "Nightbane.Game", "content", "strings");
            }
        }

        throw new DirectoryNotFoundException("repository root not found above " + AppContext.BaseDirectory);
    }

    /// <summary>The shipped string files, loaded without a complaint.</summary>
    internal static StringTables Load() => LoadClean();

    private static StringTables LoadClean()
    {
        var lines = new List<string>();
        // Loading skips broken files and entries with only a log line, so listening to the log is
        // how such a loss becomes a test failure.
        Log.LineWritten += lines.Add;
        try
        {
            var tables = StringTables.LoadFolder(StringsFolder());
            Assert.Empty(lines);
            return tables;
        }
        finally
        {
            // Log is static and would keep adding to this list after the test, so the handler is
            // removed even when the assertion throws.
            Log.LineWritten -= lines.Add;
        }
    }

    /// <summary>
    /// Returns the English text for further checks, after failing with the table and key in the
    /// message when it is absent or blank.
    /// </summary>
    private static string English(StringTables tables, string table, string key)
    {
        Assert.True(tables.TryGetEntry(Locales.English, table, key, out var text), "English lacks " + table + "/" + key);
        Assert.False(string.IsNullOrWhiteSpace(text), table + "/" + key + " is empty");
        return text;
    }

    [Fact]
    public void Every_string_file_is_named_after_a_language_and_loads_without_a_complaint()
    {
        var files = Directory.GetFiles(StringsFolder(), "*.json");
        // Without this an empty folder would pass, since Assert.All accepts an empty collection.
        Assert.Contains(files, f => Path.GetFileName(f) == "en.json");
        // IndexOf gives -1 for an unknown code, so a misspelled file name fails here with its path
        // as the message.
        Assert.All(files, f => Assert.True(Locales.IndexOf(Path.GetFileNameWithoutExtension(f)) >= 0, f));
        // The result isn't needed; the call asserts by itself that nothing was logged.
        LoadClean();
    }

    [Fact]
    public void English_holds_every_text_the_game_reads()
    {
        var tables = LoadClean();
        foreach (var (table, keys) in PlainKeys)
        {
            foreach (var key in keys)
            {
                // A separator in one of these texts would turn it into a page list, though it is
                // listed as a single text.
                Assert.DoesNotContain(Localizer.PageSeparator, English(tables, table, key));
            }
        }

        // Covers stage1Name and stage1Info up to stage21Name and stage21Info; a further stage
        // needs this limit raised.
        for (var n = 1; n <= 21; n++)
        {
            English(tables, "Chapters", "stage" + n + "Name");
            English(tables, "Chapters", "stage" + n + "Info");
        }

        foreach (var key in GuidePages)
        {
            // English only rejects a text that is blank as a whole. A text such as "One;\n" passes
            // it but has an empty second page, so the pages are checked one by one.
            Assert.All(Localizer.SplitPages(English(tables, "Guide", key)), page => Assert.False(string.IsNullOrWhiteSpace(page), "Guide/" + key));
        }

        foreach (var type in UpgradeTypes)
        {
            English(tables, "UpgradesInfoAndNames", type);
            var steps = Localizer.SplitPages(English(tables, "UpgradesInfoAndNames", type + "Info"));
            // Six pages mean exactly five separators in the text; one lost or added while editing
            // changes the count.
            Assert.Equal(6, steps.Length);
            Assert.All(steps, s => Assert.False(string.IsNullOrWhiteSpace(s), type + "Info"));
        }
    }
}
