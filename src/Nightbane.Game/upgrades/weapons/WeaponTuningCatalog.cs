/*
 * Turns the weapon tuning JSON into a WeaponTuningFile that has passed a full consistency check.
 * Shipped calls Load on first use and keeps the result; Load reads the bytes, hands them to Parse,
 * then to Check, and throws one ContentException listing the problems Check collected. Parse and
 * Check can also be called alone, but Parse gives no promise about the values. The Needs table
 * drives the checks: its keys are the kinds that must appear, and its values pair a JSON name with
 * a getter whose result must be above zero.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using DefaultNamespace;

namespace InGame.ActiveUpgrades;

/// <summary>
/// Reads <c>weapons.json</c> and checks it: every weapon has exactly one entry, each needs a passive to evolve
/// (no passive partners more than two weapons), every step list has six positive entries, and each kind has the
/// timings and sizes it uses. A broken file is a content error naming the entry and the problem.
/// </summary>
public static class WeaponTuningCatalog
{
    /// <summary>File name in the content folder.</summary>
    public const string FILE = "weapons.json";

    /// <summary>Entries in every step list: levels 1–5 and the evolution.</summary>
    public const int STEPS = InGameUpgrade.MAX_LVL + 1;

    /// <summary>
    /// Property names in the file are camel case, so MoveSpeed is read from "moveSpeed". A key that
    /// matches no property raises a JsonException instead of being ignored, which turns a misspelt
    /// name into a content error through Parse.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 16,
    };

    // The numbers each kind reads besides its damage steps; a missing or non-positive one is a content error.
    private static readonly Dictionary<Types.UpgradesInGame, (string Name, Func<WeaponTuning, float> Get)[]> Needs = new()
    {
        [Types.UpgradesInGame.Cannon] = new[] { N("speed", t => t.Speed), N("reload", t => t.Reload) },
        [Types.UpgradesInGame.DeathArrow] = new[] { N("speed", t => t.Speed), N("referenceRadius", t => t.ReferenceRadius), N("hitRadius", t => t.HitRadius) },
        [Types.UpgradesInGame.GrenadeLauncher] = new[] { N("throwTime", t => t.ThrowTime), N("cycleTime", t => t.CycleTime), Steps("scaleSteps", t => t.ScaleSteps) },
        [Types.UpgradesInGame.Basketball] = new[] { N("speed", t => t.Speed) },
        [Types.UpgradesInGame.Boomerang] = new[] { N("rotationSpeed", t => t.RotationSpeed), N("cycleTime", t => t.CycleTime) },
        [Types.UpgradesInGame.Hammer] = new[] { N("speed", t => t.Speed), N("delayTime", t => t.DelayTime), N("hitBox", t => t.HitBox) },
        [Types.UpgradesInGame.SpinningBlades] = new[] { N("rotationWholeSpeed", t => t.RotationWholeSpeed), N("rotationSingleSpeed", t => t.RotationSingleSpeed), N("reachableDistance", t => t.ReachableDistance) },
        [Types.UpgradesInGame.ForceField] = new[] { N("cycleTime", t => t.CycleTime), N("hitRadius", t => t.HitRadius) },
        [Types.UpgradesInGame.Acid] = new[]
        {
            N("reload", t => t.Reload), N("reachableDistance", t => t.ReachableDistance), N("moveTime", t => t.MoveTime),
            N("burnTime", t => t.BurnTime), N("delayTime", t => t.DelayTime), N("throwSpeed", t => t.ThrowSpeed),
            N("rotationSpeed", t => t.RotationSpeed), Steps("scaleSteps", t => t.ScaleSteps),
        },
        [Types.UpgradesInGame.LaserBeam] = new[] { N("reload", t => t.Reload), N("laserSpeed", t => t.LaserSpeed) },
        [Types.UpgradesInGame.Magnet] = Array.Empty<(string, Func<WeaponTuning, float>)>(),
    };

    /// <summary>
    /// The values evolvesWith may name. A new passive must be added here before a weapon can evolve
    /// with it, or Check rejects the entry.
    /// </summary>
    private static readonly Types.UpgradesInGame[] Passives =
    {
        Types.UpgradesInGame.DamageIncrease, Types.UpgradesInGame.HealthIncrease, Types.UpgradesInGame.WalkSpeed,
        Types.UpgradesInGame.HealthRegeneration, Types.UpgradesInGame.ExpGain, Types.UpgradesInGame.GoldGain,
        Types.UpgradesInGame.GemChance, Types.UpgradesInGame.Invisibility,
    };

    /// <summary>
    /// Stays null when Load throws, so the next read of Shipped tries the file again.
    /// </summary>
    private static WeaponTuningFile? shipped;

    /// <summary>The weapon kinds the file must hold, the cannon first.</summary>
    public static IEnumerable<Types.UpgradesInGame> Kinds => Needs.Keys;

    /// <summary>The shipped tuning (read and checked once).</summary>
    public static WeaponTuningFile Shipped => shipped ??= Load(Path.Combine(GameDataLoader.DefaultContentFolder, FILE));

    /// <summary>Reads and checks a tuning file.</summary>
    public static WeaponTuningFile Load(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (IOException e)
        {
            // A missing file or folder lands here too, since both exceptions derive from
            // IOException.
            throw new ContentException(FILE + ": " + e.Message, e);
        }

        var file = Parse(bytes);
        var problems = Check(file);
        if (problems.Count > 0)
        {
            throw new ContentException(FILE + ": " + string.Join("; ", problems));
        }

        return file;
    }

    /// <summary>Parses the file's bytes without checking the content.</summary>
    public static WeaponTuningFile Parse(byte[] json)
    {
        try
        {
            // The JSON literal null deserializes to a null reference without a JsonException, so
            // it needs its own error.
            return JsonSerializer.Deserialize<WeaponTuningFile>(json, Options) ?? throw new ContentException(FILE + ": the file holds null");
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is long line ? " at line " + (line + 1) : "";
            throw new ContentException(FILE + where + ": " + e.Message, e);
        }
    }

    /// <summary>Everything wrong with the file, one text per problem; empty when it is sound.</summary>
    public static List<string> Check(WeaponTuningFile file)
    {
        var problems = new List<string>();
        var hero = file.Hero;
        // The comparisons are negated so that NaN, for which every comparison is false, counts as
        // a problem. The same form is used in the checks below.
        if (hero == null || !(hero.MoveSpeed > 0f) || !(hero.AfterAttackInvisibleTime >= 0f) || !(hero.KnockbackTime >= 0f) || hero.BuyableRevivesLeft < 0)
        {
            problems.Add("hero needs a positive moveSpeed and no negative times or revives");
        }

        var found = new HashSet<Types.UpgradesInGame>();
        var partnersOf = new Dictionary<Types.UpgradesInGame, int>();
        // A null list is walked as an empty one, so each kind is then reported as having no entry.
        foreach (var w in file.Weapons ?? Array.Empty<WeaponTuning>())
        {
            string who = string.IsNullOrEmpty(w?.Type) ? "(no type)" : w.Type;
            // A passive's name parses as an enum value but has no key in Needs, so it is refused
            // here. Skipping the entry also keeps the Needs[kind] look-up below from throwing.
            if (w == null || !TryKind(w.Type, out var kind) || !Needs.ContainsKey(kind))
            {
                problems.Add(who + " is no weapon");
                continue;
            }

            // A repeated entry is still checked in full, and its partner is counted again.
            if (!found.Add(kind))
            {
                problems.Add(who + " is listed twice");
            }

            if (!TryKind(w.EvolvesWith, out var partner) || Array.IndexOf(Passives, partner) < 0)
            {
                problems.Add(who + " evolvesWith '" + w.EvolvesWith + "' is no passive");
            }
            else
            {
                partnersOf[partner] = partnersOf.GetValueOrDefault(partner) + 1;
            }

            CheckSteps(who, "damage", w.Damage, true, problems);
            CheckSteps(who, "speedSteps", w.SpeedSteps, false, problems);
            CheckSteps(who, "reloadSteps", w.ReloadSteps, false, problems);
            CheckSteps(who, "scaleSteps", w.ScaleSteps, false, problems);
            if (!(w.Crit >= 0f && w.Crit <= 1f) || !(w.CritMultiplier >= 1f))
            {
                problems.Add(who + " needs crit within 0-1 and critMultiplier of at least 1");
            }

            // Reload starts at 1, so an entry that leaves it out passes; an explicit zero or
            // negative value fails.
            if (!(w.Reload > 0f))
            {
                problems.Add(who + " needs a positive reload");
            }

            foreach (var (name, get) in Needs[kind])
            {
                if (!(get(w) > 0f))
                {
                    problems.Add(who + " needs a positive " + name);
                }
            }
        }

        foreach (var kind in Needs.Keys)
        {
            if (!found.Contains(kind))
            {
                problems.Add(kind + " has no entry");
            }
        }

        // Three entries naming GoldGain give a count of 3 and one problem; two pass.
        foreach (var (passive, count) in partnersOf)
        {
            if (count > 2)
            {
                problems.Add(passive + " evolves " + count + " weapons, at most two fit its card");
            }
        }

        return problems;
    }

    /// <summary>
    /// A null list is fine unless required. WeaponTuning.Damage starts as an empty list, so a
    /// left-out "damage" fails on the count, with "has 0", and only an explicit null gives "has no
    /// damage". Stops at the first problem, so a list adds at most one text.
    /// </summary>
    private static void CheckSteps(string who, string name, IReadOnlyList<float>? steps, bool required, List<string> problems)
    {
        if (steps == null)
        {
            if (required)
            {
                problems.Add(who + " has no " + name);
            }

            return;
        }

        if (steps.Count != STEPS)
        {
            problems.Add(who + " " + name + " needs " + STEPS + " entries, has " + steps.Count);
            return;
        }

        foreach (var v in steps)
        {
            if (!(v > 0f) || float.IsInfinity(v))
            {
                problems.Add(who + " " + name + " needs positive entries");
                return;
            }
        }
    }

    // Names only: a number or a comma list would read as an enum value or a bit-or of two.
    private static bool TryKind(string? name, out Types.UpgradesInGame kind)
    {
        // The tests below can stop before TryParse assigns the out value. "3" fails on its first
        // character, "Cannon,Acid" on the comma, and "cannon" on the case-sensitive parse.
        kind = default;
        return !string.IsNullOrEmpty(name) && char.IsLetter(name[0]) && !name.Contains(',')
            && Enum.TryParse(name, false, out kind) && Enum.IsDefined(kind);
    }

    private static (string, Func<WeaponTuning, float>) N(string name, Func<WeaponTuning, float> get) => (name, get);

    /// <summary>
    /// Fits a list into the "above zero" test of Needs: the right number of entries gives 1, null
    /// or any other count gives 0. This is what makes scaleSteps compulsory for the kinds that list
    /// it, as CheckSteps lets it be absent. A list of five entries is therefore reported by both.
    /// </summary>
    private static (string, Func<WeaponTuning, float>) Steps(string name, Func<WeaponTuning, IReadOnlyList<float>?> get) =>
        (name, t => get(t) is { Count: STEPS } ? 1f : 0f);
}
