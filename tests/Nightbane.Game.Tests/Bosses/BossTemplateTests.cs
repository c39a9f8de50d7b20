/*
 * Guards the boss template data: the shipped file must be complete, have its art and pass its own
 * check. The other half damages a copy of that data on purpose and expects the check to name the
 * entry and the problem. A check that stopped reporting would thus fail here, even while the
 * shipped file stays valid.
 */
using InGame;
using InGame.Bosses;

namespace Nightbane.Game.Tests.Bosses;

public class BossTemplateTests
{
    [Fact]
    public void Shipped_templates_cover_every_boss_and_mini_boss_type_and_pass_the_check()
    {
        var file = BossTemplateCatalog.Shipped;
        // The fixed counts guard against an enum and a file that lose the same entry together,
        // which the comparison with the enum would not notice.
        Assert.Equal(Enum.GetNames<LvlDataSectionPart.Bosses>().Length, file.bosses.Count);
        Assert.Equal(5, file.minibosses.Count);
        Assert.Equal(34, file.bosses.Count);
        Assert.Empty(BossTemplateCatalog.Check(file));
    }

    [Fact]
    public void Every_template_has_its_art_in_the_sprite_catalogue()
    {
        var file = BossTemplateCatalog.Shipped;
        var missing = new List<string>();
        foreach (var d in file.bosses)
        {
            Need(d.art + "_walk_0");
            Need(d.art + "_attack_0");
            if (d.weapon != null)
            {
                Need(d.weapon.sprite);
            }

            // Salvo, fan and edge are optional, and a missing one gives null and is skipped.
            foreach (var shot in new[] { d.salvo?.shot, d.fan?.shot, d.edge?.shot })
            {
                if (shot != null)
                {
                    Need(shot + "_fly_0");
                }
            }
        }

        foreach (var d in file.minibosses)
        {
            Need(d.art + "_walk_0");
        }

        // Names are gathered first, so a failure lists all the missing art at once.
        Assert.Empty(missing);

        void Need(string name)
        {
            if (RunArt.Find(name) == null)
            {
                missing.Add(name);
            }
        }
    }

    /// <summary>
    /// The salvo case has min 4 above max 2, which counts as having no usable salvo. The attack "3"
    /// would pass a plain enum parse, so it must be refused by name.
    /// </summary>
    [Theory]
    [InlineData("\"attacks\": [\"Swing\"]", "Swing needs a weapon")]
    [InlineData("\"attacks\": [\"Teleport\"]", "is no attack")]
    [InlineData("\"attacks\": [\"ShootAttack\"], \"salvo\": {\"min\": 4, \"max\": 2, \"shot\": \"x\"}", "needs a salvo")]
    [InlineData("\"attacks\": [\"3\"]", "is no attack")]
    public void The_check_names_the_entry_and_the_problem(string attackJson, string expected)
    {
        var file = BossTemplateCatalog.Shipped;
        // The template data lives in public fields, which the serializer leaves out unless told to
        // include them.
        var json = System.Text.Json.JsonSerializer.Serialize(file, new System.Text.Json.JsonSerializerOptions { IncludeFields = true });
        var doc = System.Text.Json.Nodes.JsonNode.Parse(json)!;
        var first = doc["bosses"]![0]!.AsObject();
        string type = first["type"]!.GetValue<string>();
        // The entry's own weapon and salvo are removed first, or they could satisfy the very need
        // that the case expects to be missing.
        first.Remove("weapon");
        first.Remove("salvo");
        var patch = System.Text.Json.Nodes.JsonNode.Parse("{" + attackJson + "}")!.AsObject();
        // Iterates over a copy, because the loop removes entries. Each value must leave the patch
        // before it joins the other object, since a JsonNode can have only one parent and
        // assigning it again would throw.
        foreach (var kv in patch.ToList())
        {
            patch.Remove(kv.Key);
            first[kv.Key] = kv.Value;
        }

        var broken = BossTemplateCatalog.Parse(System.Text.Encoding.UTF8.GetBytes(doc.ToJsonString()));
        var problems = BossTemplateCatalog.Check(broken);
        Assert.Contains(problems, p => p.StartsWith(type, StringComparison.Ordinal) && p.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_type_and_a_twin_fight_are_reported()
    {
        // Parsed afresh from the content folder, so the edits below do not touch the shared
        // Shipped data.
        var file = BossTemplateCatalog.Parse(File.ReadAllBytes(Path.Combine(DefaultNamespace.GameDataLoader.DefaultContentFolder, BossTemplateCatalog.FILE)));
        var rat = file.bosses.Find(b => b.type == "RatKing")!;
        file.bosses.Remove(rat);
        var wolf = file.bosses.Find(b => b.type == "PossessedWolf")!;
        var twin = file.bosses.Find(b => b.type == "GreenWorm")!;
        // Sharing attacks and salvo is enough to make two entries count as the same fight, though
        // their types still differ.
        twin.attacks = wolf.attacks;
        twin.salvo = wolf.salvo;
        var problems = BossTemplateCatalog.Check(file);
        Assert.Contains("RatKing has no template", problems);
        Assert.Contains(problems, p => p.Contains("fights exactly like", StringComparison.Ordinal));
    }
}
