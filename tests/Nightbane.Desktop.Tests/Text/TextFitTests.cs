/*
 * Loads the lobby or the fight scene on a headless host and measures texts in the labels those
 * scenes build. Each of the two big tests passes Run a callback that is called once per language
 * after that language is selected, and TextFit gathers the failures until Run asserts on them at
 * the end. SaveProfile has to come before a scene is loaded, because data folder, preferences, log
 * and locale are static state. A third test checks the measuring itself, so that a pass of the
 * other two means something.
 */
using System.Diagnostics;
using System.Globalization;
using DefaultNamespace;
using InGame;
using InGame.Bosses;
using InGame.UI;
using Menu;
using Nightbane.Engine.Diagnostics;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Localization;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Storage;
using Nightbane.Engine.UI;
using Tools;
using Xunit.Abstractions;

namespace Nightbane.Desktop.Tests.Text;

/// <summary>
/// The content lint's measuring half: in each of the 25 languages, every text of the lobby (its pages, popups and
/// panels, the settings), of the run's HUD (the level-up cards with every upgrade's name and info steps, the pause,
/// continue and results panels) and of the screens over both fits the label that shows it, measured with the real
/// fonts at the reference layout.
/// </summary>
public sealed class TextFitTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Long sample path for the save notices. It contains no space, so a label can wrap it only by
    /// breaking inside the word.
    /// </summary>
    private const string LongPath = "/home/hunter/.local/share/Nightbane/playerdata.json.unreadable-20270105-100000";
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each test gets its own folder
    /// and its own host.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("nightbane-fit-").FullName;
    private readonly HeadlessHost host = new(1f / 60f);

    /// <summary>
    /// The host goes first, so that the scenes are gone before their data folder is deleted. The
    /// locale is static and outlives the test, hence the return to English. A file that is still
    /// held open leaves the folder behind instead of failing the test.
    /// </summary>
    public void Dispose()
    {
        host.Dispose();
        Localizer.SelectLocale(Locales.English);
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Points the static services at the test's folder and saves a fresh profile there, with the
    /// first launch marked as finished. The folder is set before the preferences and the save use
    /// it, and the Localizer is initialized before a locale is selected.
    /// </summary>
    private void SaveProfile()
    {
        DataFolder.Set(folder);
        FileLayer.Current = DiskFileLayer.Instance;
        PlayerPrefs.Initialize(folder);
        Log.EchoToConsole = false;
        SceneProfile.Source = null;
        Localizer.Initialize();
        Localizer.SelectLocale(Locales.English);
        var profile = new PlayerData(GameDataLoader.Load().items.items);
        profile.rewardData.firstLaunchFinished = true;
        SaveLoadHelper.saveData(profile);
    }

    /// <summary>
    /// Measures in all languages before it asserts, so one run lists every text that does not fit
    /// instead of stopping at the first. The roots come from a function that is called again for
    /// each language.
    /// </summary>
    private void Run(string what, Action<TextFit> eachLanguage, Func<GameObject[]> roots)
    {
        var clock = Stopwatch.StartNew();
        using var fit = new TextFit();
        for (int locale = 0; locale < Locales.Count; locale++)
        {
            // The language is selected before the callback runs, because the callback formats many
            // texts in code, and they must come out in the language being measured.
            fit.Select(locale, roots());
            eachLanguage(fit);
        }

        foreach (var line in fit.Failures)
        {
            output.WriteLine(line);
        }

        // Shrunk texts are only reported and do not fail the test. The cast cuts off the fraction:
        // a share of 0.749 prints as 74 %.
        output.WriteLine("shrunk below 75 %: " + fit.Shrunk.Count + ", smallest " + (int)(fit.SmallestShare * 100f) + " %");
        foreach (var line in fit.Shrunk)
        {
            output.WriteLine("  " + line);
        }

        output.WriteLine(what + ": " + fit.Measured + " texts in " + fit.Labels + " labels × " + Locales.Count + " languages, " + clock.ElapsedMilliseconds + " ms");
        Assert.True(fit.Failures.Count == 0, fit.Report());
    }

    /// <summary>
    /// Both scene builders are registered before scene 0 is loaded, and the menu's instance is read
    /// only after three steps. The save notice is a root of its own beside the canvas, so it is
    /// handed over separately.
    /// </summary>
    [FontCoverageFact]
    public void Every_text_of_the_lobby_fits_its_label_in_every_language()
    {
        SaveProfile();
        LobbySceneBuilder.Register();
        FightSceneBuilder.Register();
        host.LoadScene(0);
        host.Step(3);
        var mb = MenuBehaviour.Instance!;
        var data = mb.gameData!;
        var canvas = mb.GameObject;
        var notice = SaveNoticeView.Ensure();

        Run("lobby", fit =>
        {
            // The controller and the screens fetch their own texts (stage names first), then every bound label.
            mb.LocalizeProperties();
            fit.BoundLabels(canvas);
            LobbyTexts(fit, canvas, data);
            // Each language button shows its own name in its own script, whatever language is shown.
            var flags = canvas.GetComponentInChildren<LanguagePopup>(includeInactive: true)!.flagsParent!.Transform;
            // The buttons are matched to the languages by position: child i must belong to
            // Locales.All[i]. Reordering one without the other makes this check measure the wrong
            // name on a button.
            for (int i = 0; i < flags.ChildCount; i++)
            {
                var name = flags.GetChild(i).Find("Name")!.GameObject.GetComponent<UIText>()!;
                fit.Check(name, "Locales", Locales.All[i].Code, Locales.All[i].NativeName);
            }
            // These three notices carry a path, so they are formatted with the long sample and
            // allowed to break inside a word.
            foreach (var key in new[] { "SaveKept", "SavePointKept", "SaveNotPossible" })
            {
                fit.Check(notice.text!, "InfoTexts", key, SaveNoticeView.Format(key, LongPath), wordsMayBreak: true);
            }
        }, () => [canvas, notice.GameObject]);
    }

    /// <summary>
    /// Needs only the fight scene. The HUD and the ads screen are separate roots, and both are
    /// measured in each language.
    /// </summary>
    [FontCoverageFact]
    public void Every_text_of_the_run_and_its_level_up_cards_fits_its_label_in_every_language()
    {
        SaveProfile();
        FightSceneBuilder.Register();
        host.LoadScene(GameBehaviour.SCENE_INDEX);
        host.Step();
        var gb = GameBehaviour.Instance!;
        var view = gb.inGameOverlay!.GameObject.GetComponent<HudView>()!;
        var hud = view.GameObject;
        // The ads screen is not under the HUD but in the persistent scene. GetComponent gives null
        // for root objects without it, so the first non-null result is the screen.
        var ads = SceneManager.PersistentScene.RootObjects.Select(o => o.GetComponent<AdsHandlerScreen>()).First(s => s != null)!;
        // The table holds names and infos side by side, told apart by the suffix: "Cannon" is a
        // name and "CannonInfo" its info. Only the names are kept, and the info key is built from
        // the name below.
        var upgrades = Localizer.Tables.GetTable(Locales.English, "UpgradesInfoAndNames")!.Keys.Where(k => !k.EndsWith("Info", StringComparison.Ordinal)).ToArray();
        var bosses = BossTemplateCatalog.Shipped.bosses.Select(b => b.type).ToArray();
        var stages = Enumerable.Range(1, 21).Select(n => "stage" + n.ToString(CultureInfo.InvariantCulture) + "Name").ToArray();

        Run("run", fit =>
        {
            fit.BoundLabels(hud);
            fit.BoundLabels(ads.GameObject);
            // Every upgrade is tried on the first card only, so the result holds for the other
            // cards as long as their labels have the same size.
            var card = view.cards[0];
            foreach (var type in upgrades)
            {
                fit.Entry(card.header, "UpgradesInfoAndNames", type);
                fit.Entry(card.info, "UpgradesInfoAndNames", type + "Info");
            }

            foreach (var key in new[] { "miniBossIncomingKey", "bossIncomingKey", "enemyWaveKey" })
            {
                // The warning is measured after the change to capitals, since capitals usually
                // take more width than the table's own spelling.
                fit.Entry(view.warningText, "Run", key, UiKit.Capitals);
            }

            foreach (var type in bosses)
            {
                fit.Entry(view.bossText, "Bosses", type);
            }

            foreach (var key in stages)
            {
                fit.Entry(view.pauseStageText, "Chapters", key);
            }

            // A text with placeholders is formatted first and goes through Check, while Entry
            // takes the table's text by its key. Five digits of kills and two of level stand for a
            // long run.
            fit.Check(view.resultText!, "Run", "summaryKey", UiKit.Format("Run", "summaryKey", "Kills {0}      Level {1}", "<color=#ffd75a>99999</color>", "<color=#ffd75a>99</color>"));
            foreach (var key in new[] { "introStartTexts", "introMiniBossTexts", "introBossTexts", "firstExp", "firstUpgrade", "firstBossKilled" })
            {
                fit.Entry(view.guideText, "Guide", key);
            }

            fit.Check(ads.countdown!, "Shop", "rewardInKey", UiKit.Format("Shop", "rewardInKey", "Reward in {0}", 5));
            fit.Entry(ads.countdown, "Shop", "rewardNowKey");
            // Keys that start with "Save" belong to the save notice and are measured there, in the
            // lobby test.
            foreach (var key in Localizer.Tables.GetTable(Locales.English, "InfoTexts")!.Keys.Where(k => !k.StartsWith("Save", StringComparison.Ordinal)))
            {
                fit.Entry(ads.infoText, "InfoTexts", key);
            }
        }, () => [hud, ads.GameObject]);
    }

    [FontCoverageFact]
    public void The_lint_measures_with_the_real_fonts_and_names_a_text_that_does_not_fit()
    {
        SaveProfile();
        FightSceneBuilder.Register();
        host.LoadScene(GameBehaviour.SCENE_INDEX);
        host.Step();
        var view = GameBehaviour.Instance!.inGameOverlay!.GameObject.GetComponent<HudView>()!;
        using var fit = new TextFit();
        fit.Select(Locales.IndexOf("de"), view.GameObject);
        var measurer = Assert.IsType<Nightbane.Engine.Text.FontStashMeasurer>(Nightbane.Engine.Text.FontMeasure.Current);
        // Proportional letters: a row of "W" is far wider than a row of "i" at the same size.
        Assert.True(measurer.MeasureWidth("WWWW", 40f) > 2f * measurer.MeasureWidth("iiii", 40f));

        // A card header in a language with a very long word: still over the floor it fits, far too long it is named.
        var header = view.cards[0].header!;
        // Check measures the text it is given. Table and key only name it in the failure line, so
        // any word can be tried under the key "Cannon".
        fit.Check(header, "UpgradesInfoAndNames", "Cannon", "Kanone");
        Assert.Empty(fit.Failures);
        fit.Check(header, "UpgradesInfoAndNames", "Cannon", "Donaudampfschifffahrtsgesellschaftskapitänsmützenabzeichensammlung");

        // Exactly one failure: the short word added none and the long one is listed once.
        var failure = Assert.Single(fit.Failures);
        // The line starts with language code, table and key, followed by the label's path in the
        // scene, so renaming one of these objects changes the expected text.
        Assert.StartsWith("de UpgradesInfoAndNames/Cannon on PanelUpgradeSelection/Card0/Header/HeaderText: ", failure, StringComparison.Ordinal);
        // The available size is the header label's own area, so a new card layout needs new
        // numbers here. The font size may carry one decimal.
        Assert.Matches(@"measured \d+×\d+ at \d+(\.\d)? px, available 700×104", failure);
    }

    // The lobby's texts that code writes (names, infos and numbers with words) in the labels that show them.
    private static void LobbyTexts(TextFit fit, GameObject canvas, GameData data)
    {
        var page = canvas.GetComponentInChildren<Menu.Lobby>(includeInactive: true)!;
        // Stage tile and info row are found by object name, and a renamed template stops the test
        // with an exception that names it.
        var tile = Find(canvas, "StageTemplate");
        var info = Find(canvas, "InfoTextTemplate");
        // For n = 21 this gives "stage21Name", tried on the page and on the tile, and
        // "stage21Info", tried on the tile. The run test counts to the same 21, so a new stage has
        // to be added in both.
        for (int n = 1; n <= 21; n++)
        {
            string name = "stage" + n.ToString(CultureInfo.InvariantCulture);
            fit.Entry(page.StageNameTxt, "Chapters", name + "Name");
            fit.Entry(Label(tile, "StageTitle"), "Chapters", name + "Name");
            fit.Entry(Label(tile, "InfoTxt"), "Chapters", name + "Info");
        }

        // The transform adds the number the way the label shows it. 21 is the last stage and has
        // two digits.
        fit.Entry(page.StageTxt, "Lobby", "chapterKey", t => t + "  21");
        fit.Entry(Label(tile, "StageNr"), "Lobby", "chapterKey", t => t + " 21");
        foreach (var key in Localizer.Tables.GetTable(Locales.English, "InfoTexts")!.Keys.Where(k => !k.StartsWith("Save", StringComparison.Ordinal)))
        {
            fit.Entry(Label(info, "InfoText"), "InfoTexts", key);
        }

        var guide = canvas.GetComponentInChildren<GuideLabel>(includeInactive: true)!.label;
        foreach (var key in new[] { "inventoryAvailableTexts", "nightWatchAvailableTexts", "upgradesAvailableTexts", "shopAvailableTexts", "evolutionAvailableTexts", "firstOpenInventory", "firstShopOpen" })
        {
            fit.Entry(guide, "Guide", key);
        }

        var rewards = canvas.GetComponentInChildren<RewardsPopup>(includeInactive: true)!;
        fit.Entry(rewards.survivedTxt, "Lobby", "survivedKey", t => t + "  15:00");

        // Items: the item popup, the fusion result and the chest reveal show names, rarities and infos.
        var popup = canvas.GetComponentInChildren<EquipmentPopup>(includeInactive: true)!;
        var equipment = canvas.GetComponentInChildren<EquipmentHandler>(includeInactive: true)!;
        var chest = canvas.GetComponentInChildren<ChestOpenHandler>(includeInactive: true)!;
        foreach (var kind in data.items.items)
        {
            // The name key is built from the id, so id 7 gives "item7Name", but the info key is
            // stored in the item itself.
            string key = "item" + kind.id.ToString(CultureInfo.InvariantCulture);
            foreach (var label in new[] { popup.nameTxt, equipment.fusedItemNameTxt, chest.itemNameTxt })
            {
                fit.Entry(label, "Items", key + "Name");
            }

            fit.Entry(popup.infoTxt, "Items", kind.infoTxtKey);
        }

        // The loop follows the data's list from index 0 ("rarity0"), so a rarity added there is
        // measured without a change here.
        for (int r = 0; r < data.rarities.names.Count; r++)
        {
            string key = "rarity" + r.ToString(CultureInfo.InvariantCulture);
            foreach (var label in new[] { popup.rarityTxt, equipment.fusedItemRarityTxt, chest.rarityTxt })
            {
                fit.Entry(label, "Items", key);
            }

            // The base line is tried in every feature row, with a three-digit amount.
            foreach (var row in popup.rarityFeaturesTxt)
            {
                fit.Check(row!, "Items", "featureBaseKey", UiKit.Format("Items", "featureBaseKey", "{0}: +{1} base", HelperFunctions.getRarityName(r, data.rarities), 999));
            }
        }

        // A bonus row: the row's rarity class, the amount and the bonus's name.
        foreach (var type in Enum.GetValues<RarityFeature.FeatureType>())
        {
            // The key drops the underscores of the enum name. It only labels a failure, since the
            // measured text takes the bonus name from FeatureName.
            string key = "feature" + type.ToString().Replace("_", "", StringComparison.Ordinal);
            // The rarity indices are fixed here, unlike the loop above, so a change to the rarity
            // list needs a look at them. Only the first row is tried.
            foreach (int r in new[] { 1, 2, 3, 6, 9 })
            {
                fit.Check(popup.rarityFeaturesTxt[0]!, "Items", key, UiKit.Format("Items", "featureBonusKey", "{0}: +{1} {2}", HelperFunctions.getRarityName(r, data.rarities), 999, EquipmentPopup.FeatureName(type)));
            }
        }

        fit.Check(popup.lvlTxt!, "Items", "levelOfMaxKey", UiKit.Format("Items", "levelOfMaxKey", "Lvl {0} / {1}", 80, 80));
        fit.Check(equipment.fusedItemLvlTxt!, "Items", "levelKey", UiKit.Format("Items", "levelKey", "Lvl {0}", 80));

        // The general upgrades' info panel.
        var upgrades = canvas.GetComponentInChildren<UpgradesHandler>(includeInactive: true)!;
        // Three keys are built per stat: "attack" gives "attackHeader", "attackInfo" and
        // "attackAbr", the last one shown with a four-digit value.
        foreach (var stat in new[] { "attack", "health", "shield", "heal" })
        {
            fit.Entry(upgrades.upgradeInfoHeaderTxt, "UpgradesPage", stat + "Header");
            fit.Entry(upgrades.upgradeInfoInfoText, "UpgradesPage", stat + "Info");
            fit.Entry(upgrades.upgradeInfoStatsTxt, "UpgradesPage", stat + "Abr", t => t + " +9999");
        }

        // The shop's and the night watch's texts made in code.
        var shop = canvas.GetComponentInChildren<ShopManager>(includeInactive: true)!;
        // The first slot's name label is skipped, so the order of this list matters.
        foreach (var label in shop.itemSlotNameTexts.Skip(1))
        {
            fit.Entry(label, "Shop", "elixierTxt");
            fit.Entry(label, "Shop", "itemTxt");
        }

        foreach (var label in shop.itemSlotDiscountTxts)
        {
            // The capitals are applied after the number is filled in, so the whole finished text
            // is changed: the fallback gives "50% OFF".
            fit.Check(label!, "Shop", "discountKey", UiKit.Capitals(UiKit.Format("Shop", "discountKey", "{0}% off", 50)));
        }

        foreach (var label in shop.gemsCostsTxts)
        {
            fit.Entry(label, "Shop", "buyKey");
            fit.Entry(label, "Shop", "notAvailableKey");
        }

        var idle = canvas.GetComponentInChildren<IdleEarnings>(includeInactive: true)!;
        // 23:59:59 is the last moment before a full day and fills all fields with two digits.
        fit.Check(idle.idleTimeTxt!, "Shop", "idleTimeFormatKey", IdleEarnings.FormatIdleTime(23, 59, 59));
        fit.Check(shop.resetTimerTxt!, "Shop", "resetTimeKey", ShopManager.FormatCountdown(new TimeSpan(23, 59, 0)));
        foreach (var label in new[] { idle.goldPerHourTxt, idle.expPerHourTxt })
        {
            fit.Check(label!, "Shop", "perHourKey", UiKit.Format("Shop", "perHourKey", "{0} /hr", "999.9K"));
        }
    }

    /// <summary>
    /// Throws instead of returning null, so a missing object is reported by its name and not as a
    /// later null error.
    /// </summary>
    private static GameObject Find(GameObject root, string name) =>
        FindIn(root.Transform, name) ?? throw new InvalidOperationException("no object " + name + " under " + root.Name);

    /// <summary>
    /// Searches depth first, starting with the object itself, and returns the first exact match. If
    /// a name occurs twice, the earlier one in child order wins. Inactive objects are found too,
    /// because the walk does not look at the active state.
    /// </summary>
    private static GameObject? FindIn(Transform t, string name)
    {
        if (t.GameObject.Name == name)
        {
            return t.GameObject;
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            if (FindIn(t.GetChild(i), name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// The UIText must sit on the named object itself, as its children are not searched.
    /// </summary>
    private static UIText Label(GameObject root, string name) => Find(root, name).GetComponent<UIText>()!;
}
