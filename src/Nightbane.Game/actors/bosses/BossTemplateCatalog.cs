/*
 * Loads the boss and mini-boss entries from JSON and hands them out only once they pass the
 * checks. The first read of the shared instance runs the load, which parses the bytes, collects
 * the problems and throws one error listing them. Parsing and checking also work alone: the parser
 * throws on malformed JSON, while the checker only returns texts. Template building takes the
 * checked entries and turns their attack names into enum values, relying on the checks for array
 * lengths and settings.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using DefaultNamespace;

namespace InGame.Bosses;

/// <summary>
/// Reads <c>bosstemplates.json</c> and checks it: every boss and mini-boss type of the level script has exactly
/// one entry, every attack a boss may pick has the settings it needs, and numbers are in range. A broken file
/// is a content error (<see cref="ContentException"/>) naming the entry and the problem.
/// </summary>
public static class BossTemplateCatalog
{
    /// <summary>File name in the content folder.</summary>
    public const string FILE = "bosstemplates.json";

    /// <summary>
    /// The data classes hold public fields, which the serializer skips unless IncludeFields is set.
    /// A key left out of the JSON keeps the field's initial value (a fan without "count" has 3), so
    /// unknown keys are refused: a misspelt one would otherwise quietly leave the default in place.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// Stays null when Load throws, so the next access reads the file again.
    /// </summary>
    private static BossTemplateFile? shipped;

    /// <summary>The shipped templates (read and checked once).</summary>
    public static BossTemplateFile Shipped => shipped ??= Load(Path.Combine(GameDataLoader.DefaultContentFolder, FILE));

    /// <summary>Reads and checks a template file.</summary>
    public static BossTemplateFile Load(string path)
    {
        BossTemplateFile file;
        // A missing file or folder raises a kind of IOException, so it also surfaces as a content
        // error.
        try
        {
            file = Parse(File.ReadAllBytes(path));
        }
        catch (IOException e)
        {
            throw new ContentException(FILE + ": " + e.Message, e);
        }

        var problems = Check(file);
        if (problems.Count > 0)
        {
            throw new ContentException(FILE + ": " + string.Join("; ", problems));
        }

        return file;
    }

    /// <summary>Parses the file's bytes without checking the content.</summary>
    public static BossTemplateFile Parse(byte[] json)
    {
        try
        {
            return JsonSerializer.Deserialize<BossTemplateFile>(json, Options) ?? throw new ContentException(FILE + ": the file holds null");
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is long line ? " at line " + (line + 1) : "";
            throw new ContentException(FILE + where + ": " + e.Message, e);
        }
    }

    /// <summary>The entry of a type name, or null.</summary>
    public static BossTemplateData? Find(BossTemplateFile file, string type)
    {
        // Bosses are searched first, so a name present in both groups yields the boss. The
        // comparison is case-sensitive.
        for (int i = 0; i < file.bosses.Count; i++)
        {
            if (file.bosses[i].type == type)
            {
                return file.bosses[i];
            }
        }

        for (int i = 0; i < file.minibosses.Count; i++)
        {
            if (file.minibosses[i].type == type)
            {
                return file.minibosses[i];
            }
        }

        return null;
    }

    /// <summary>The attacks of an entry, parsed (names that are no attack are skipped; <see cref="Check"/> reports them).</summary>
    public static Boss.AttackType[] ParseAttacks(BossTemplateData d)
    {
        var list = new List<Boss.AttackType>(d.attacks.Length);
        foreach (var a in d.attacks)
        {
            // TryParse also accepts number texts: "999" would parse and fail IsDefined, but a
            // number matching a member would pass both, so int.TryParse drops it. Order and
            // repeats are kept. None gets through here; CheckAttacks is what refuses it.
            if (Enum.TryParse<Boss.AttackType>(a, false, out var t) && Enum.IsDefined(t) && !int.TryParse(a, out _))
            {
                list.Add(t);
            }
        }

        return list.ToArray();
    }

    /// <summary>Everything wrong with the file, one text per problem; empty when it is sound.</summary>
    public static List<string> Check(BossTemplateFile file)
    {
        var problems = new List<string>();
        CheckNulls(file, problems);
        if (problems.Count > 0)
        {
            // The checks below read every entry's lists and texts; a null one is reported, not dereferenced.
            return problems;
        }

        CheckGroup(file.bosses, typeof(LvlDataSectionPart.Bosses), true, problems);
        CheckGroup(file.minibosses, typeof(LvlDataSectionPart.MiniBosses), false, problems);

        // Two bosses with the same attack list and shot numbers would fight alike.
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var d in file.bosses)
        {
            string key = FightSignature(d);
            // The first boss with a signature stays in the dictionary, so a third lookalike is
            // reported against the first too.
            if (seen.TryGetValue(key, out var other))
            {
                problems.Add(d.type + " fights exactly like " + other);
            }
            else
            {
                seen[key] = d.type;
            }
        }

        return problems;
    }

    /// <summary>What makes a fight: the attack list and the settings the attacks use.</summary>
    public static string FightSignature(BossTemplateData d)
    {
        // A lone ShootAttack with an otherwise default salvo gives
        // "ShootAttack|s1-3/0.4/15/False". Attack order counts, and settings are added when
        // present even if no listed attack uses them. Run times, weapon, shot sprites and
        // preAimFactor are left out, so bosses differing only in those count as alike.
        var c = CultureInfo.InvariantCulture;
        var s = new System.Text.StringBuilder();
        s.Append(string.Join(",", d.attacks));
        if (d.salvo != null)
        {
            s.Append(c, $"|s{d.salvo.min}-{d.salvo.max}/{d.salvo.reload}/{d.salvo.speed}/{d.salvo.preAim}");
        }

        if (d.fan != null)
        {
            s.Append(c, $"|f{d.fan.count}x{d.fan.angle}/{d.fan.speed}");
        }

        if (d.edge != null)
        {
            s.Append(c, $"|e{d.edge.speed}/{d.edge.interval}");
        }

        return s.ToString();
    }

    // A JSON null can stand where the file needs a list, an entry, a text or an array of numbers.
    private static void CheckNulls(BossTemplateFile file, List<string> problems)
    {
        foreach (var (group, list) in new[] { ("bosses", file.bosses), ("minibosses", file.minibosses) })
        {
            if (list == null)
            {
                problems.Add(group + " is null");
                continue;
            }

            for (int i = 0; i < list.Count; i++)
            {
                var d = list[i];
                string at = group + "[" + i + "]";
                if (d == null)
                {
                    problems.Add(at + " is null");
                    continue;
                }

                // The order matters: the null tests on attacks and parts come before the array
                // searches, which throw on a null array. A null weapon is allowed, but a weapon
                // that is present must have an offset.
                if (d.type == null || d.art == null || d.attacks == null || d.mouth == null || d.body == null || d.parts == null
                    || Array.IndexOf(d.attacks, null) >= 0 || Array.Exists(d.parts, static p => p == null || p.offset == null || p.sprite == null || p.tint == null)
                    || (d.weapon != null && d.weapon.offset == null))
                {
                    problems.Add(at + " has a null where a text, list or entry is needed");
                }
            }
        }
    }

    private static void CheckGroup(List<BossTemplateData> list, Type group, bool bosses, List<string> problems)
    {
        // The enum's member names are the required types, matched with exact case. With members A
        // and B and a list holding A twice, the result is "A is listed twice" and "B has no
        // template".
        var names = new HashSet<string>(Enum.GetNames(group), StringComparer.Ordinal);
        var found = new HashSet<string>(StringComparer.Ordinal);
        foreach (var d in list)
        {
            string who = string.IsNullOrEmpty(d.type) ? "(no type)" : d.type;
            if (!names.Contains(d.type))
            {
                problems.Add(who + " is no " + (bosses ? "boss" : "mini-boss") + " type");
            }
            else if (!found.Add(d.type))
            {
                problems.Add(who + " is listed twice");
            }

            if (string.IsNullOrEmpty(d.art))
            {
                problems.Add(who + " has no art");
            }

            // Written as !(x > 0f) because that also refuses NaN, which x <= 0f would let pass.
            if (!(d.hp > 0f) || d.damage <= 0 || !(d.speed > 0f) || !(d.scale > 0f))
            {
                problems.Add(who + " needs positive hp, damage, speed and scale");
            }

            // BossContent.BuildBoss reads mouth[0] and mouth[1] without a length test of its own.
            if (d.mouth.Length != 2)
            {
                problems.Add(who + " mouth needs two numbers");
            }

            if (bosses)
            {
                CheckAttacks(d, who, problems);
            }
        }

        // The reverse direction: a new enum member makes Load throw until the file has an entry
        // for it.
        foreach (var n in names)
        {
            if (!found.Contains(n))
            {
                problems.Add(n + " has no template");
            }
        }
    }

    private static void CheckAttacks(BossTemplateData d, string who, List<string> problems)
    {
        if (!(d.sprintSpeed > 0f) || !(d.timeBetweenAttacks > 0f))
        {
            problems.Add(who + " needs positive sprintSpeed and timeBetweenAttacks");
        }

        if (d.attacks.Length == 0)
        {
            problems.Add(who + " has no attacks");
        }

        foreach (var a in d.attacks)
        {
            // On failure t is no usable attack, so the settings switch is skipped for this name.
            if (!Enum.TryParse<Boss.AttackType>(a, false, out var t) || !Enum.IsDefined(t) || int.TryParse(a, out _) || t == Boss.AttackType.None)
            {
                problems.Add(who + ": \"" + a + "\" is no attack");
                continue;
            }

            // An attack without a case passes with no settings required. BuildBoss silently skips
            // null settings, so an attack that depends on them needs its case here.
            switch (t)
            {
                case Boss.AttackType.Swing:
                case Boss.AttackType.Throw:
                    // BossContent.Vec turns an offset shorter than two into (0, 0), which would
                    // misplace the weapon without an error.
                    if (d.weapon == null || string.IsNullOrEmpty(d.weapon.sprite) || d.weapon.offset.Length != 2)
                    {
                        problems.Add(who + ": " + a + " needs a weapon with a sprite and an offset");
                    }

                    break;
                case Boss.AttackType.ShootAttack:
                    // Equal bounds are valid: SalvoShotCount then returns min + 1, so 0 and 0 mean
                    // one shot. A reload of 0 passes too.
                    if (d.salvo == null || string.IsNullOrEmpty(d.salvo.shot) || d.salvo.min < 0 || d.salvo.max < d.salvo.min || d.salvo.speed <= 0 || d.salvo.reload < 0f)
                    {
                        problems.Add(who + ": " + a + " needs a salvo (0 <= min <= max, speed > 0, a shot)");
                    }

                    break;
                case Boss.AttackType.MultiShootAttack:
                    if (d.fan == null || string.IsNullOrEmpty(d.fan.shot) || d.fan.count <= 0 || d.fan.speed <= 0)
                    {
                        problems.Add(who + ": " + a + " needs a fan (count > 0, speed > 0, a shot)");
                    }

                    break;
                case Boss.AttackType.TeleportAlongEdge:
                    if (d.edge == null || string.IsNullOrEmpty(d.edge.shot) || !(d.edge.interval > 0f) || d.edge.speed <= 0)
                    {
                        problems.Add(who + ": " + a + " needs edge shots (interval > 0, speed > 0, a shot)");
                    }

                    break;
                case Boss.AttackType.TeleportHorizontalRun:
                case Boss.AttackType.TeleportVerticalRun:
                    // Both times must be positive even if only one run is listed. An empty "runs"
                    // object passes, since each defaults to 2 seconds.
                    if (d.runs == null || !(d.runs.horizontal > 0f) || !(d.runs.vertical > 0f))
                    {
                        problems.Add(who + ": " + a + " needs positive run times");
                    }

                    break;
            }
        }
    }
}
