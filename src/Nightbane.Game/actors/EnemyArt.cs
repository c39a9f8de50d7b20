using InGame;

/// <summary>
/// The clip base names of an enemy art for each stat variant ("enemy_ghoul_fast"), made once per art, and the
/// frames of their clips looked up before the run, so spawning, hitting and killing the crowd builds no names.
/// </summary>
internal static class EnemyArt
{
    private static readonly string[] Variants = { "basic", "shooter", "strong", "fast" };
    private static readonly string[] Clips = { "walk", "hit", "death" };
    private static readonly Dictionary<string, string[]> Names = new(StringComparer.Ordinal);

    /// <summary>The clip base name of <paramref name="art"/> in the look of a stat kind.</summary>
    public static string BaseName(string art, LvlDataSectionPart.EnemyStats stats) => NamesOf(art)[VariantOf(stats)];

    /// <summary>Makes the names and looks up every clip's frames of <paramref name="art"/> (scene set-up).</summary>
    public static void Prepare(string art)
    {
        foreach (var name in NamesOf(art))
        {
            foreach (var clip in Clips)
            {
                ClipFrames.Get(name, clip);
            }
        }
    }

    private static int VariantOf(LvlDataSectionPart.EnemyStats stats) => stats switch
    {
        LvlDataSectionPart.EnemyStats.Shooter => 1,
        LvlDataSectionPart.EnemyStats.Strong or LvlDataSectionPart.EnemyStats.FastStrong2 or LvlDataSectionPart.EnemyStats.Burst2 => 2,
        LvlDataSectionPart.EnemyStats.Fast or LvlDataSectionPart.EnemyStats.FastStrong or LvlDataSectionPart.EnemyStats.Burst => 3,
        _ => 0,
    };

    private static string[] NamesOf(string art)
    {
        if (!Names.TryGetValue(art, out var names))
        {
            names = new string[Variants.Length];
            for (int i = 0; i < names.Length; i++)
            {
                names[i] = art + "_" + Variants[i];
            }

            Names[art] = names;
        }

        return names;
    }
}
