using System.Text.Json;
using Nightbane.Engine.Diagnostics;

/// <summary>
/// Settings of the rewarded-video service, read from "content/ads.json": the application key and whether our
/// sponsor clips may be shown. A missing or unreadable file gives no key and clips on.
/// </summary>
public sealed class AdsSettings
{
    /// <summary>File name under the content folder.</summary>
    public const string FILE = "ads.json";

    public string applicationKey { get; set; } = "";

    public bool sponsorClipsEnabled { get; set; } = true;

    /// <summary>Reads the settings from the content folder.</summary>
    public static AdsSettings Load(string? folder = null)
    {
        var path = Path.Combine(folder ?? Path.Combine(AppContext.BaseDirectory, "content"), FILE);
        try
        {
            if (!File.Exists(path))
            {
                return new AdsSettings();
            }

            return JsonSerializer.Deserialize<AdsSettings>(File.ReadAllText(path)) ?? new AdsSettings();
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            Log.Write("Ad settings not readable (" + e.Message + "); using the defaults");
            return new AdsSettings();
        }
    }
}
