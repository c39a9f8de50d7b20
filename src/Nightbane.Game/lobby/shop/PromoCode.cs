using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using DefaultNamespace;

namespace Menu;

/// <summary>
/// One promo code of the table. The code's text is not kept: only a salted hash of its upper-cased text, so the
/// data file gives nothing away, and a typed code is hashed the same way to be compared.
/// </summary>
public sealed class PromoCode
{
    /// <summary>The entry's id as the profile records it once used: the code's hash.</summary>
    public string id = "";

    /// <summary>The salt hashed before the code.</summary>
    public string salt = "";

    public int gems;
    public int coins;
    public int silverKeys;
    public int goldKeys;
    public Item[] item = Array.Empty<Item>();

    /// <summary>The start of the day the code stops working.</summary>
    public DateTime expires;

    /// <summary>The hash of <paramref name="code"/> under <paramref name="salt"/>: SHA-256 of salt + upper-cased code, hex.</summary>
    public static string HashOf(string salt, string code)
    {
        var bytes = SHA256.HashData(Encoding.UTF8.GetBytes(salt + code.ToUpperInvariant()));
        return Convert.ToHexStringLower(bytes);
    }

    /// <summary>"dd.MM.yyyy" under the invariant culture: midnight at the start of that day.</summary>
    public static DateTime ParseExpiry(string text) =>
        DateTime.ParseExact(text, "dd.MM.yyyy", CultureInfo.InvariantCulture);

    /// <summary>True when <paramref name="typed"/> is this code, whatever its letter case.</summary>
    public bool Matches(string typed) =>
        CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(HashOf(salt, typed)), Encoding.ASCII.GetBytes(id));
}
