using System.Globalization;

namespace Nightbane.Engine.Storage;

/// <summary>
/// Keeps a file that could not be used beside it instead of letting the next save overwrite it:
/// <c>playerdata.json</c> becomes <c>playerdata.refused-20261224T101500Z.json</c>. Only the newest
/// <see cref="KeepCount"/> copies of one file are kept.
/// </summary>
public static class KeptFiles
{
    /// <summary>How many kept copies of one file stay; older ones are deleted when a new one is kept.</summary>
    public const int KeepCount = 5;

    /// <summary>The word between the file's name and the time stamp.</summary>
    public const string Label = "refused";

    private const string StampFormat = "yyyyMMdd'T'HHmmss'Z'";

    /// <summary>
    /// Renames <paramref name="path"/> to its kept name (stamped with <paramref name="utcNow"/>, or the clock)
    /// and returns that name without the folder. Throws the file system's exception when the rename fails;
    /// the file is then untouched. Failing to delete an old copy does not fail the call.
    /// </summary>
    public static string KeepAside(string path, DateTime? utcNow = null)
    {
        var layer = FileLayer.Current;
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full) ?? ".";
        var stem = Path.GetFileNameWithoutExtension(full);
        var ext = Path.GetExtension(full);
        var stamp = (utcNow ?? Diagnostics.WallClock.UtcNow).ToUniversalTime().ToString(StampFormat, CultureInfo.InvariantCulture);
        // Refusals in one second get a counter above every copy of that second, so the newest always sorts
        // first, even after older ones of the same second were pruned.
        var n = 1;
        foreach (var (_, s, k) in Parsed(dir, stem, ext))
        {
            if (s == stamp)
            {
                n = Math.Max(n, k + 1);
            }
        }

        string name;
        for (; ; n++)
        {
            name = stem + "." + Label + "-" + stamp + (n > 1 ? "-" + n.ToString(CultureInfo.InvariantCulture) : "") + ext;
            if (layer.GetKind(Path.Combine(dir, name)) == FileKind.None)
            {
                break;
            }
        }
        layer.Move(full, Path.Combine(dir, name));
        layer.FlushDirectory(dir);
        Prune(dir, stem, ext);
        return name;
    }

    /// <summary>The kept copies of the file at <paramref name="path"/>, newest first (names without the folder).</summary>
    public static IReadOnlyList<string> Kept(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full) ?? ".";
        return Sorted(dir, Path.GetFileNameWithoutExtension(full), Path.GetExtension(full));
    }

    private static void Prune(string dir, string stem, string ext)
    {
        var layer = FileLayer.Current;
        var kept = Sorted(dir, stem, ext);
        for (var i = KeepCount; i < kept.Count; i++)
        {
            var old = Path.Combine(dir, kept[i]);
            try
            {
                // Only files: a directory that happens to match the pattern is not ours to remove.
                if (layer.GetKind(old) is FileKind.Regular or FileKind.Other)
                {
                    layer.Delete(old);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Diagnostics.Log.Write("Could not delete the old kept file " + kept[i] + ": " + e.Message);
            }
        }
    }

    private static List<string> Sorted(string dir, string stem, string ext)
    {
        var found = Parsed(dir, stem, ext);
        found.Sort(static (a, b) =>
        {
            var byStamp = string.CompareOrdinal(b.Stamp, a.Stamp);
            return byStamp != 0 ? byStamp : b.N.CompareTo(a.N);
        });
        return found.ConvertAll(f => f.Name);
    }

    private static List<(string Name, string Stamp, int N)> Parsed(string dir, string stem, string ext)
    {
        var prefix = stem + "." + Label + "-";
        var found = new List<(string Name, string Stamp, int N)>();
        foreach (var name in FileLayer.Current.List(dir, prefix + "*" + ext))
        {
            if (!name.StartsWith(prefix, StringComparison.Ordinal) || !name.EndsWith(ext, StringComparison.Ordinal))
            {
                continue;
            }

            var middle = name[prefix.Length..^ext.Length];
            var dash = middle.IndexOf('-', StringComparison.Ordinal);
            var stamp = dash < 0 ? middle : middle[..dash];
            var n = 1;
            if (stamp.Length != 16 || (dash >= 0 && !int.TryParse(middle[(dash + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out n)))
            {
                continue;
            }

            found.Add((name, stamp, n));
        }
        return found;
    }
}
