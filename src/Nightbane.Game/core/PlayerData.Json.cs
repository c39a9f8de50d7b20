/*
 * Turns the player's state into the bytes of a profile file and back again. Writing streams the
 * private fields straight into a JSON object, and reading walks such an object member by member
 * into an empty record, then repairs short arrays and out-of-range numbers with a log line for
 * each kind of repair. Both directions bypass the public properties, because their setters credit
 * rewards and change levels. The record that reading returns is not yet playable: copyData must
 * still add its missing counters to the balances, and loadPlayerItemObjects must link its items to
 * the catalogue.
 */
using System.Text.Json;
using Nightbane.Engine.Diagnostics;

namespace DefaultNamespace;

public partial class PlayerData
{
    // Beyond this the experience need of a level no longer fits in 32 bits.
    private const int MAX_LOADED_LVL = 200000;

    /// <summary>The profile file's bytes: compact JSON, members in save order.</summary>
    internal byte[] ToJsonBytes() => ProfileJson.Write(WriteJson);

    /// <summary>
    /// The names written here must match the case labels in FromJsonBytes exactly. A name changed
    /// on one side only is silently skipped on load, and that field keeps its default value.
    /// </summary>
    private void WriteJson(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteBoolean("l_freeGoldCollected", l_freeGoldCollected);
        w.WriteNumber("l_freeGemBuysLeft", l_freeGemBuysLeft);
        ProfileJson.WriteDate(w, "l_lastIdleEarningsCollected", l_lastIdleEarningsCollected);
        w.WriteNumber("l_goldKeysMissing", l_goldKeysMissing);
        w.WriteNumber("l_silverKeysMissing", l_silverKeysMissing);
        w.WriteNumber("l_energyMissing", l_energyMissing);
        w.WriteNumber("l_expMissing", l_expMissing);
        // Each missing counter is stored beside its balance, not added to it, so a reward cut
        // short by an exit can still be credited by copyData on the next load.
        w.WriteNumber("l_goldMissing", l_goldMissing);
        w.WriteNumber("l_gemsMissing", l_gemsMissing);
        w.WriteNumber("l_lvl", l_lvl);
        w.WriteNumber("l_longestSurvived", l_longestSurvived);
        w.WriteNumber("l_exp", l_exp);
        w.WriteNumber("l_generalUpgradesProgress", l_generalUpgradesProgress);
        w.WriteNumber("l_mutationProgress", l_mutationProgress);
        w.WriteNumber("l_mutationGenes", l_mutationGenes);
        w.WriteNumber("l_energy", l_energy);
        w.WriteNumber("l_coins", l_coins);
        w.WriteNumber("l_gems", l_gems);
        w.WriteNumber("l_silverKeys", l_silverKeys);
        w.WriteNumber("l_goldKeys", l_goldKeys);
        w.WriteNumber("l_nextEnergyAddTimer", l_nextEnergyAddTimer);
        w.WriteNumber("l_nextEnergyAddTime", l_nextEnergyAddTime);
        ProfileJson.WriteDate(w, "l_lastEnergyAddedTime", l_lastEnergyAddedTime);
        w.WriteNumber("l_lastLogin", l_lastLogin);
        w.WriteNumber("l_selectedStage", l_selectedStage);
        w.WriteNumber("l_maxUnlockedStage", l_maxUnlockedStage);
        w.WriteNumber("l_reachedMilestoneInLastStage", l_reachedMilestoneInLastStage);
        w.WriteStartArray("l_elixir");
        // A null array is written as an empty one, which the reader then pads with zero counts.
        if (l_elixir != null)
        {
            foreach (var n in l_elixir)
            {
                w.WriteNumberValue(n);
            }
        }

        w.WriteEndArray();
        (settings ?? new Settings()).WriteJson(w, "settings");
        ProfileJson.WriteRewardData(w, "rewardData", rewardData);
        w.WriteStartArray("items");
        if (items != null)
        {
            foreach (var item in items)
            {
                // Array elements have no member name, hence the null; the equipment slots below
                // pass theirs.
                ProfileJson.WriteItem(w, null, item);
            }
        }

        w.WriteEndArray();
        ProfileJson.WriteItem(w, "equipedRing", equipedRing);
        ProfileJson.WriteItem(w, "equipedHelm", equipedHelm);
        ProfileJson.WriteItem(w, "equipedShoes", equipedShoes);
        ProfileJson.WriteItem(w, "equipedNecklace", equipedNecklace);
        ProfileJson.WriteItem(w, "equipedChest", equipedChest);
        ProfileJson.WriteItem(w, "equipedWeapon", equipedWeapon);
        w.WriteEndObject();
    }

    /// <summary>
    /// Parses a profile file into a bare record (no load merge). Throws on anything that is not a
    /// profile: not JSON, a wrong member type, too deep. Arrays shorter than the game indexes are
    /// padded, with a log line.
    /// </summary>
    internal static PlayerData FromJsonBytes(byte[] bytes)
    {
        // The document is disposed when the method returns, so everything stored in the record
        // must be a plain value or object, not a JsonElement that still points into it.
        using var doc = JsonDocument.Parse(bytes, ProfileJson.DocumentOptions);
        var root = ProfileJson.RequireObject(doc.RootElement, "the profile");
        // This must be the private constructor. The public one calls init, which loads the profile
        // itself and would credit balances in the middle of parsing.
        var d = new PlayerData();
        // Members are matched by name, so their order in the file does not matter. Unknown names
        // are ignored, an absent member keeps the field's initial value, and a repeated one
        // overwrites what came before.
        foreach (var p in root.EnumerateObject())
        {
            switch (p.Name)
            {
                // The cases assign fields, not properties, on purpose. With 500 gold missing and
                // 1000 coins saved, the coins setter would see a gain of 1000 and drop the counter
                // to -500, so the merge would yield 500 coins instead of 1500.
                case "l_freeGoldCollected": d.l_freeGoldCollected = ProfileJson.Bool(p); break;
                case "l_freeGemBuysLeft": d.l_freeGemBuysLeft = ProfileJson.Int(p); break;
                case "l_lastIdleEarningsCollected": d.l_lastIdleEarningsCollected = ProfileJson.ReadDate(p.Value, p.Name); break;
                case "l_goldKeysMissing": d.l_goldKeysMissing = ProfileJson.Int(p); break;
                case "l_silverKeysMissing": d.l_silverKeysMissing = ProfileJson.Int(p); break;
                case "l_energyMissing": d.l_energyMissing = ProfileJson.Int(p); break;
                case "l_expMissing": d.l_expMissing = ProfileJson.Int(p); break;
                case "l_goldMissing": d.l_goldMissing = ProfileJson.Int(p); break;
                case "l_gemsMissing": d.l_gemsMissing = ProfileJson.Int(p); break;
                case "l_lvl": d.l_lvl = ProfileJson.Int(p); break;
                case "l_longestSurvived": d.l_longestSurvived = ProfileJson.Int(p); break;
                case "l_exp": d.l_exp = ProfileJson.Int(p); break;
                case "l_generalUpgradesProgress": d.l_generalUpgradesProgress = ProfileJson.Int(p); break;
                case "l_mutationProgress": d.l_mutationProgress = ProfileJson.Int(p); break;
                case "l_mutationGenes": d.l_mutationGenes = ProfileJson.Int(p); break;
                case "l_energy": d.l_energy = ProfileJson.Int(p); break;
                case "l_coins": d.l_coins = ProfileJson.Int(p); break;
                case "l_gems": d.l_gems = ProfileJson.Int(p); break;
                case "l_silverKeys": d.l_silverKeys = ProfileJson.Int(p); break;
                case "l_goldKeys": d.l_goldKeys = ProfileJson.Int(p); break;
                case "l_nextEnergyAddTimer": d.l_nextEnergyAddTimer = ProfileJson.Int(p); break;
                case "l_nextEnergyAddTime": d.l_nextEnergyAddTime = ProfileJson.Int(p); break;
                case "l_lastEnergyAddedTime": d.l_lastEnergyAddedTime = ProfileJson.ReadDate(p.Value, p.Name); break;
                case "l_lastLogin": d.l_lastLogin = ProfileJson.Int(p); break;
                case "l_selectedStage": d.l_selectedStage = ProfileJson.Int(p); break;
                case "l_maxUnlockedStage": d.l_maxUnlockedStage = ProfileJson.Int(p); break;
                case "l_reachedMilestoneInLastStage": d.l_reachedMilestoneInLastStage = ProfileJson.Int(p); break;
                case "l_elixir":
                    var counts = new List<int>();
                    if (!ProfileJson.IsNull(p.Value))
                    {
                        foreach (var v in ProfileJson.Array(p))
                        {
                            // GetInt32 throws on a non-number, a fraction or a value outside 32
                            // bits, which rejects the whole profile.
                            counts.Add(v.GetInt32());
                        }
                    }

                    d.l_elixir = counts.ToArray();
                    break;
                case "settings": d.settings = Settings.ReadJson(p.Value); break;
                case "rewardData": d.rewardData = ProfileJson.ReadRewardData(p.Value); break;
                case "items":
                    // Starting from a fresh list means a null member loads as no items, and a
                    // repeated member replaces the earlier items instead of adding to them.
                    d.items = new List<Item>();
                    if (!ProfileJson.IsNull(p.Value))
                    {
                        foreach (var v in ProfileJson.Array(p))
                        {
                            // Null elements are dropped because loadPlayerItemObjects and
                            // SortItems use each entry without a null check.
                            if (!ProfileJson.IsNull(v))
                            {
                                d.items.Add(ProfileJson.ReadItem(v, "items element"));
                            }
                        }
                    }

                    break;
                case "equipedRing": d.equipedRing = ProfileJson.ReadItem(p.Value, p.Name); break;
                case "equipedHelm": d.equipedHelm = ProfileJson.ReadItem(p.Value, p.Name); break;
                case "equipedShoes": d.equipedShoes = ProfileJson.ReadItem(p.Value, p.Name); break;
                case "equipedNecklace": d.equipedNecklace = ProfileJson.ReadItem(p.Value, p.Name); break;
                case "equipedChest": d.equipedChest = ProfileJson.ReadItem(p.Value, p.Name); break;
                case "equipedWeapon": d.equipedWeapon = ProfileJson.ReadItem(p.Value, p.Name); break;
            }
        }
        if (d.l_elixir.Length < ELIXIR_KINDS)
        {
            // Item upgrades index the counts by elixir kind; missing kinds count as none owned.
            Log.Write("l_elixir had " + d.l_elixir.Length + " entries, padded to " + ELIXIR_KINDS);
            // The new array starts at zero, so saved counts of 30, 5 become 30, 5, 0, 0, 0. A
            // longer array is kept at its full length.
            var padded = new int[ELIXIR_KINDS];
            d.l_elixir.CopyTo(padded, 0);
            d.l_elixir = padded;
        }
        // Stages are numbered from 1; a file without them would send the lobby to stage 0.
        if (d.l_maxUnlockedStage < 1 || d.l_selectedStage < 1)
        {
            Log.Write("stage numbers " + d.l_selectedStage + "/" + d.l_maxUnlockedStage + " are out of range, set to at least 1");
            // Each number is raised on its own, so selected 0 with unlocked 4 becomes 1 and 4. A
            // selection above the unlocked stage passes here and is lowered by copyData.
            d.l_maxUnlockedStage = Math.Max(d.l_maxUnlockedStage, 1);
            d.l_selectedStage = Math.Max(d.l_selectedStage, 1);
        }
        // Levels start at 1; experience, energy, currencies and elixirs cannot be owed.
        d.l_lvl = RaiseTo(d.l_lvl, 1, "l_lvl");
        // Only the balances get a floor. The missing counters may rightly be negative, and
        // copyData applies its own floor after adding them.
        d.l_exp = RaiseTo(d.l_exp, 0, "l_exp");
        d.l_energy = RaiseTo(d.l_energy, 0, "l_energy");
        d.l_coins = RaiseTo(d.l_coins, 0, "l_coins");
        d.l_gems = RaiseTo(d.l_gems, 0, "l_gems");
        d.l_silverKeys = RaiseTo(d.l_silverKeys, 0, "l_silverKeys");
        d.l_goldKeys = RaiseTo(d.l_goldKeys, 0, "l_goldKeys");
        for (var i = 0; i < d.l_elixir.Length; i++)
        {
            d.l_elixir[i] = RaiseTo(d.l_elixir[i], 0, "l_elixir[" + i + "]");
        }

        // The cap has to hold before copyData sets exp, whose setter asks for the need of the
        // current level. A need that wrapped to a negative number would count as reached, and
        // subtracting it would add experience and keep the level-up loop going. Level 200000
        // itself is accepted.
        if (d.l_lvl > MAX_LOADED_LVL)
        {
            Log.Write("l_lvl " + d.l_lvl + " is out of range, set to " + MAX_LOADED_LVL);
            d.l_lvl = MAX_LOADED_LVL;
        }
        return d;
    }
}
