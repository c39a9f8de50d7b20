/*
 * Tests loading and checking the weapon tuning file, and that its values reach the weapons in a
 * fight. Tests that need other values go through Copy, which edits the shipped JSON in a temporary
 * folder, and then load the result with WeaponTuningCatalog. The loaded tuning is either expected
 * to fail with a content error or handed to a WeaponFixture, whose weapons are then inspected or
 * made to hit.
 */
using System.Text.Json.Nodes;
using DefaultNamespace;
using InGame.ActiveUpgrades;
using Microsoft.Xna.Framework;

namespace Nightbane.Game.Tests.Weapons;

public sealed class WeaponTuningTests : IDisposable
{
    // A plain folder: the weapon fixture sets up its own data folder.
    private readonly string folder = Directory.CreateTempSubdirectory("nightbane-tuning-").FullName;

    private static string ShippedPath => Path.Combine(GameDataLoader.DefaultContentFolder, WeaponTuningCatalog.FILE);

    [Fact]
    public void The_shipped_tuning_is_sound_and_names_every_weapon_once()
    {
        var file = WeaponTuningCatalog.Shipped;
        Assert.Empty(WeaponTuningCatalog.Check(file));
        // Both sides are sorted, so file order is free, but a missing, extra or repeated weapon
        // makes the sequences differ.
        Assert.Equal(
            WeaponTuningCatalog.Kinds.Select(k => k.ToString()).OrderBy(n => n),
            file.Weapons.Select(w => w.Type).OrderBy(n => n));
    }

    /// <summary>
    /// Each key must match a case of the switch in the test below; an unmatched key would leave the
    /// copy unbroken and nothing would be thrown.
    /// </summary>
    public static TheoryData<string, string> Breakages => new()
    {
        { "short damage", "Hammer damage needs 6 entries, has 5" },
        { "unknown weapon", "Sword is no weapon" },
        { "passive as weapon", "WalkSpeed is no weapon" },
        { "bad partner", "Boomerang evolvesWith 'Cannon' is no passive" },
        { "missing size", "Hammer needs a positive hitBox" },
        { "three partners", "DamageIncrease evolves 3 weapons" },
        { "duplicate", "Cannon is listed twice" },
        { "dropped", "Magnet has no entry" },
        { "negative step", "Cannon reloadSteps needs positive entries" },
        { "slow hero", "hero needs a positive moveSpeed" },
        { "unknown member", "weapons.json at line" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_entry_is_a_content_error_naming_the_file_and_the_weapon(string breakage, string message)
    {
        var path = Copy(n =>
        {
            var weapons = n["weapons"]!.AsArray();
            JsonNode Entry(string type) => weapons.First(w => (string?)w!["type"] == type)!;
            switch (breakage)
            {
                // Index 5 is the last of six steps, which leaves the five that the message
                // reports.
                case "short damage": Entry("Hammer")["damage"]!.AsArray().RemoveAt(5); break;
                case "unknown weapon": Entry("Hammer")["type"] = "Sword"; break;
                case "passive as weapon": Entry("Hammer")["type"] = "WalkSpeed"; break;
                case "bad partner": Entry("Boomerang")["evolvesWith"] = "Cannon"; break;
                case "missing size": Entry("Hammer").AsObject().Remove("hitBox"); break;
                // The expected count of three relies on two other weapons in the shipped file
                // already evolving with DamageIncrease.
                case "three partners": Entry("Hammer")["evolvesWith"] = "DamageIncrease"; break;
                // A JSON node can have only one parent, so adding the entry itself again would
                // throw; the clone has none.
                case "duplicate": weapons.Add(Entry("Cannon").DeepClone()); break;
                case "dropped": weapons.Remove(Entry("Magnet")); break;
                case "negative step": Entry("Cannon")["reloadSteps"]![2] = -0.5; break;
                case "slow hero": n["hero"]!["moveSpeed"] = 0; break;
                // The misspelt key is deliberate: it fails while the JSON is read, so the message
                // gives a line instead of a weapon.
                case "unknown member": Entry("Cannon").AsObject().Add("damgae", 1); break;
            }
        });
        var e = Assert.Throws<ContentException>(() => WeaponTuningCatalog.Load(path));
        Assert.StartsWith(WeaponTuningCatalog.FILE, e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void A_changed_damage_step_in_a_copy_of_the_file_changes_what_the_weapon_deals()
    {
        float shippedHit = FirstForceFieldHit(WeaponTuningCatalog.Shipped);
        var doubled = WeaponTuningCatalog.Load(Copy(n =>
        {
            var damage = n["weapons"]!.AsArray().First(w => (string?)w!["type"] == "ForceField")!["damage"]!.AsArray();
            // Entry 0 is the step used at level 1, the level at which FirstForceFieldHit takes the
            // weapon.
            damage[0] = (float)damage[0]! * 2f;
        }));

        float doubledHit = FirstForceFieldHit(doubled);
        Assert.True(shippedHit > 0f);
        // Damage is cut to a whole number, so doubling can be off by one: 10.6 hits for 10, but
        // 21.2 hits for 21, not 20.
        Assert.InRange(doubledHit, 2f * shippedHit - 1f, 2f * shippedHit + 1f);
    }

    [Fact]
    public void Evolution_partners_come_from_the_tuning()
    {
        var swapped = WeaponTuningCatalog.Load(Copy(n =>
            n["weapons"]!.AsArray().First(w => (string?)w!["type"] == "Magnet")!["evolvesWith"] = "Invisibility"));
        // The tuning goes in through the constructor because the fixture sets up its weapons
        // there.
        using var f = new WeaponFixture(tuning: swapped);
        Assert.Equal(Types.UpgradesInGame.Invisibility, f.Weapon<CollectorMagnet>().needsForEvolution);
        var cloak = f.Gb.upgradeManager.upgradeList.First(u => u.type == Types.UpgradesInGame.Invisibility);
        Assert.Contains(Types.UpgradesInGame.Magnet, cloak.prerequisiteForEvolutionOf);
    }

    // Health the force field takes from an enemy standing on the hero with its first hit at level 1.
    private static float FirstForceFieldHit(WeaponTuningFile tuning)
    {
        using var f = new WeaponFixture(tuning: tuning);
        f.Take<ForceField>(1);
        var e = f.SpawnEnemy(f.HeroParent.Transform.Position + new Vector2(0.5f, 0f));
        // Stops at the first frame with lost health, so later hits don't add up; 300 frames is 6
        // seconds.
        Assert.True(f.Host.RunUntil(() => WeaponFixture.Lost(e) > 0f, 300));
        return WeaponFixture.Lost(e);
    }

    /// <summary>
    /// Writes an edited copy under the shipped file's name, since error messages are expected to
    /// start with that name. A second call in the same test overwrites the first copy, so load it
    /// before calling again.
    /// </summary>
    private string Copy(Action<JsonNode> change)
    {
        // The parser rejects comments by default, so they are skipped here and are absent from the
        // copy.
        var node = JsonNode.Parse(File.ReadAllText(ShippedPath), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        change(node);
        var path = Path.Combine(folder, WeaponTuningCatalog.FILE);
        File.WriteAllText(path, node.ToJsonString());
        return path;
    }

    /// <summary>
    /// xUnit creates one instance per test case, so each case has its own folder, deleted here with
    /// its contents.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, true);
}
