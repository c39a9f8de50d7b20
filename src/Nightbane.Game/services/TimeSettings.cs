using System.Globalization;
using System.Text.Json;
using Nightbane.Engine.Diagnostics;

namespace Tools;

/// <summary>
/// The network time setting, read from "content/time.json": the Daytime server the lobby asks for the time
/// (<c>timeServer</c>, a host name with an optional ":port"; empty turns the query off). A missing or unreadable
/// file turns the query off, so a broken install never contacts anything it was not told to.
/// </summary>
public sealed class TimeSettings
{
    /// <summary>File name under the content folder.</summary>
    public const string FILE = "time.json";

    /// <summary>Environment variable that overrides the setting (empty: no query).</summary>
    public const string ENVIRONMENT_VARIABLE = "NIGHTBANE_TIME_SERVER";

    /// <summary>The time server, "host" or "host:port"; empty for no query.</summary>
    public string timeServer { get; set; } = "";

    /// <summary>Reads the setting from the content folder.</summary>
    public static TimeSettings Load(string? folder = null)
    {
        var path = Path.Combine(folder ?? Path.Combine(AppContext.BaseDirectory, "content"), FILE);
        try
        {
            var text = File.ReadAllText(path);
            var settings = JsonSerializer.Deserialize<TimeSettings>(text) ?? throw new JsonException("the file holds null");
            settings.timeServer ??= "";
            return settings;
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Write("Time settings not readable (" + FILE + ": " + e.Message + "); no time server is asked");
            return new TimeSettings();
        }
    }

    /// <summary>
    /// Splits "host" or "host:port" ("[::1]:1313" for an IPv6 address with a port). A host is at most 253
    /// characters of letters, digits, '.', '-', '_' and ':' (IPv6); the port is 1 to 65535 and 13 when absent.
    /// </summary>
    public static bool TryParseServer(string text, out string host, out int port, out string error)
    {
        host = "";
        port = DaytimeClient.PORT;
        error = "";
        text = text.Trim();
        string portText = "";
        if (text.StartsWith('['))
        {
            int close = text.IndexOf(']', StringComparison.Ordinal);
            if (close < 0 || (close + 1 < text.Length && text[close + 1] != ':'))
            {
                error = "an IPv6 address in brackets must be followed by nothing or ':port'";
                return false;
            }

            host = text[1..close];
            portText = close + 1 < text.Length ? text[(close + 2)..] : "";
            if (close + 1 < text.Length && portText.Length == 0)
            {
                error = "no port after ':'";
                return false;
            }
        }
        else
        {
            // One colon separates a port; more than one is a bare IPv6 address without a port.
            int colon = text.IndexOf(':', StringComparison.Ordinal);
            if (colon >= 0 && colon == text.LastIndexOf(':'))
            {
                host = text[..colon];
                portText = text[(colon + 1)..];
                if (portText.Length == 0)
                {
                    error = "no port after ':'";
                    return false;
                }
            }
            else
            {
                host = text;
            }
        }

        if (host.Length is 0 or > 253)
        {
            error = host.Length == 0 ? "no host name" : "host name longer than 253 characters";
            return false;
        }

        foreach (char c in host)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or '_' or ':'))
            {
                error = "host name holds '" + (c is >= ' ' and <= '~' ? c.ToString() : "\\u" + ((int)c).ToString("x4", CultureInfo.InvariantCulture)) + "'";
                return false;
            }
        }

        if (portText.Length > 0 && (!int.TryParse(portText, NumberStyles.None, CultureInfo.InvariantCulture, out port) || port is < 1 or > 65535))
        {
            port = DaytimeClient.PORT;
            error = "port must be a whole number from 1 to 65535, not '" + (portText.Length > 20 ? portText[..20] + "…" : portText) + "'";
            return false;
        }

        return true;
    }
}
