/*
 * Checks the shipped sprite catalogue against what the game needs from it. RequiredSprites spells
 * out the names from families of enemies, bosses, weapons, items and stages, and one test looks
 * them up in the shared catalogue. The others check that the file parsed without problems and that
 * surfaces and panels carry the tiling or slice data they need. A new sprite family must be added
 * to RequiredSprites, or its absence goes unnoticed.
 */
namespace Nightbane.Engine.Tests.Drawing;

public class ShippedCatalogTests
{
    /// <summary>
    /// Builds names in the form the catalogue expands to, entry_variant_animation_frame. Frames are
    /// numbered from 0 without gaps, so asking for one high frame covers those before it: walk_3
    /// exists only if the walk has at least four frames.
    /// </summary>
    private static List<string> RequiredSprites()
    {
        var names = new List<string> { "hero_walk_3", "hero_hit_0", "hero_death_0", "shot_enemy_fly_0", "gem_green", "gem_yellow", "gem_red", "chest_field", "chest_field_broken", "fx_shadow", "fx_spark", "fx_smoke_puff_0", "fx_blood_a", "fx_glow", "portrait_guide", "ui_panel", "ui_button_green_pressed", "ui_joystick_base", "ui_joystick_knob", "icon_hand", "ui_bar_exp", "ui_bar_health", "icon_pause", "icon_close", "icon_star", "icon_lock" };
        // Nine kinds by four variants by three poses make 108 names, such as
        // enemy_bat_fast_walk_3.
        foreach (var kind in new[] { "bat", "ghoul", "skeleton", "slime", "wraith", "werewolf", "zombie", "spider", "imp" })
        {
            foreach (var variant in new[] { "basic", "strong", "fast", "shooter" })
            {
                names.Add($"enemy_{kind}_{variant}_walk_3");
                names.Add($"enemy_{kind}_{variant}_hit_0");
                names.Add($"enemy_{kind}_{variant}_death_2");
            }
        }
        // every boss and mini-boss the level script can name
        foreach (var boss in new[]
                 {
                     "ButcherGradeA", "ButcherGradeB", "ButcherGradeC", "ButcherGradeD", "ButcherGradeE", "ButcherGradeF", "ButcherGradeG", "ButcherGradeH", "ButcherGradeI", "ButcherGradeJ",
                     "BlackBear", "BugQueen", "CaveCaterpillar", "Cerberus", "Dog", "MeatBug", "PirateBoar", "PossessedBlackBear", "PossessedBlackBoar", "PossessedRat",
                     "PossessedWarg", "PossessedWatchdog", "PossessedWolf", "PurpleScarab", "RatKing", "SlugQueen", "Wasp", "WhiteWolf",
                     "FancyWorm", "GreenWorm", "IceWorm", "MechanicalWorm", "MetalWorm", "VolcanoWorm",
                 })
        {
            foreach (var pose in new[] { "idle_0", "walk_3", "run_0", "roar_0", "attack_1", "death_1" })
            {
                // Lower-cased because catalogue names may hold only a-z, 0-9 and _; "RatKing" with
                // "walk_3" becomes boss_ratking_walk_3.
                names.Add($"boss_{boss.ToLowerInvariant()}_{pose}");
            }
        }
        foreach (var mini in new[] { "Miniboss_Bear", "Miniboss_Monkey", "Miniboss_Roboter", "Miniboss_Stone", "Miniboss_Vampire" })
        {
            // These names already hold their prefix and underscore, so "Miniboss_Bear" gives
            // miniboss_bear_walk_3, with no boss_ in front.
            names.Add($"{mini.ToLowerInvariant()}_walk_3");
            names.Add($"{mini.ToLowerInvariant()}_death_2");
        }
        foreach (var upgrade in new[] { "basketball", "boomerang", "cannon", "deatharrow", "acid", "forcefield", "grenadelauncher", "hammer", "laserbeam", "spinningblades", "magnet" })
        {
            names.Add($"icon_upgrade_{upgrade}");
            names.Add($"icon_upgrade_{upgrade}_evolved");
        }
        // Passives are asked for a single icon, whereas the upgrades above need an evolved one as
        // well.
        foreach (var passive in new[] { "damageincrease", "expgain", "gemchance", "goldgain", "healthincrease", "healthregeneration", "invisibility", "walkspeed", "defaulthealth" })
        {
            names.Add($"icon_upgrade_{passive}");
        }
        foreach (var weapon in new[] { "cannon_ball", "deatharrow", "grenade", "grenade_explosion", "basketball", "boomerang", "hammer", "blades", "forcefield", "fire_bottle", "acid_bottle", "laser_eye", "magnet" })
        {
            names.Add($"weapon_{weapon}");
            names.Add($"weapon_{weapon}_evolved");
        }
        // Listed by hand because they do not fit the plain and _evolved pairs of the loop above.
        names.AddRange(new[] { "weapon_grenade_nuke", "weapon_grenade_nukering", "weapon_laser_beam", "weapon_laser_beam_evolved", "weapon_fire_pool_burn_0", "weapon_fire_pool_evolved_burn_3" });
        foreach (var drop in new[] { "bomb", "health", "supermagnet", "speed", "gold", "gold2", "gold3", "gems", "item" })
        {
            names.Add($"drop_{drop}");
        }
        foreach (var rarity in new[] { "used", "common", "rare", "epic", "epic1", "epic2", "legendary", "legendary1", "legendary2", "superlegendary" })
        {
            names.Add($"ui_frame_{rarity}");
        }
        foreach (var currency in new[] { "coin", "gem", "energy", "key_silver", "key_gold" })
        {
            names.Add($"icon_{currency}");
        }
        // Gives item_100 to item_105, then item_200 to item_205, up to item_605: 36 names.
        for (var group = 1; group <= 6; group++)
        {
            for (var v = 0; v < 6; v++)
            {
                names.Add($"item_{group * 100 + v}");
            }
        }
        // Groups 7 and 8 have other sizes, four and five items, so they get loops of their own.
        for (var id = 700; id <= 703; id++)
        {
            names.Add($"item_{id}");
        }
        for (var id = 800; id <= 804; id++)
        {
            names.Add($"item_{id}");
        }
        for (var stage = 1; stage <= 20; stage++)
        {
            // Stage numbers are padded to two digits: floor_stage01, not floor_stage1.
            names.Add($"floor_stage{stage:00}");
            names.Add($"wall_stage{stage:00}");
            names.Add($"stage_{stage:00}");
        }
        return names;
    }

    [Fact]
    public void Shipped_catalogue_has_no_problems()
    {
        // Parsing skips a bad entry and only records a problem, so without this check a broken
        // entry would surface merely as a missing sprite.
        Assert.Empty(ShippedCatalog.Instance.Problems);
    }

    [Fact]
    public void Shipped_catalogue_has_the_sprites_the_game_names()
    {
        // Collects the absent names before asserting, so that a failure can show several at once
        // and not just the first.
        var missing = RequiredSprites().Where(name => !ShippedCatalog.Instance.Contains(name)).ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void Floors_and_walls_tile_and_panels_stretch()
    {
        foreach (var entry in ShippedCatalog.Instance.Entries)
        {
            // The prefixes are compared with entry names, before variants and frames are appended,
            // so a family split by variants must still have the prefix in its entry name.
            if (entry.Name.StartsWith("floor_", StringComparison.Ordinal) || entry.Name.StartsWith("wall_", StringComparison.Ordinal))
            {
                Assert.True(entry.Tiled, entry.Name);
            }
            if (entry.Name.StartsWith("ui_panel", StringComparison.Ordinal) || entry.Name.StartsWith("ui_frame_", StringComparison.Ordinal) || entry.Name.StartsWith("ui_button_", StringComparison.Ordinal))
            {
                // Panels, frames and buttons are stretched to different sizes, which needs slice
                // borders to tell the edges from the centre.
                Assert.NotNull(entry.Slice);
            }
        }
    }
}
