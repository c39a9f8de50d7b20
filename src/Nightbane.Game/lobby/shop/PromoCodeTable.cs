using System.Globalization;
using System.Text.Json;
using DefaultNamespace;

namespace Menu;

/// <summary>
/// Reads the promo codes from "content/promocodes.json", so codes can be added without a new build: each entry has
/// the hash and salt of its code, the rewards and the expiry day ("dd.MM.yyyy"). A wrong entry is a content error
/// naming the file and the entry.
/// </summary>
public static class PromoCodeTable
{
    /// <summary>File name under the content folder.</summary>
    public const string FILE = "promocodes.json";

    /// <summary>Loads the table in file order.</summary>
    public static List<PromoCode> Load(string? contentFolder = null)
    {
        var path = Path.Combine(contentFolder ?? GameDataLoader.DefaultContentFolder, FILE);
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            throw new ContentException(FILE + ": not readable (" + e.Message + ")", e);
        }

        using (doc)
        {
            if (!doc.RootElement.TryGetProperty("codes", out var codes) || codes.ValueKind != JsonValueKind.Array)
            {
                throw new ContentException(FILE + ": no \"codes\" list");
            }

            var list = new List<PromoCode>();
            int n = 0;
            foreach (var e in codes.EnumerateArray())
            {
                n++;
                list.Add(Entry(e, n));
            }

            return list;
        }
    }

    private static PromoCode Entry(JsonElement e, int n)
    {
        string where = FILE + ", entry " + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            var code = new PromoCode
            {
                id = e.GetProperty("hash").GetString() ?? "",
                salt = e.GetProperty("salt").GetString() ?? "",
                gems = Count(e, "gems"),
                coins = Count(e, "coins"),
                silverKeys = Count(e, "silverKeys"),
                goldKeys = Count(e, "goldKeys"),
                expires = PromoCode.ParseExpiry(e.GetProperty("expires").GetString() ?? ""),
            };
            if (code.id.Length != 64 || !code.id.All(Uri.IsHexDigit) || code.salt.Length == 0)
            {
                throw new ContentException(where + ": \"hash\" must be 64 hex digits and \"salt\" not empty");
            }

            return code;
        }
        catch (Exception x) when (x is KeyNotFoundException or InvalidOperationException or FormatException)
        {
            throw new ContentException(where + ": " + x.Message, x);
        }
    }

    private static int Count(JsonElement e, string name)
    {
        if (!e.TryGetProperty(name, out var v))
        {
            return 0;
        }

        int i = v.GetInt32();
        if (i < 0)
        {
            throw new FormatException("\"" + name + "\" is negative");
        }

        return i;
    }
}
