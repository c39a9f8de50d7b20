/*
 * Turns the argument list into an immutable options record by folding it through the switch table:
 * Parse finds each switch, takes its value and lets the entry's Apply return a changed copy. Rules
 * between switches are checked once all arguments are read, and a campaign then gets its data
 * folder and start time. The same table produces the usage and help texts, so a new entry shows up
 * in both. Bad input is reported as a CommandLineException. CheckPaths is a separate step for the
 * caller, since Parse itself writes nothing to disk.
 */
using System.Globalization;
using System.Text;
using Tools;

namespace Nightbane.Desktop.Hosting;

/// <summary>
/// Parses the command line into <see cref="DesktopOptions"/>. Each switch is one entry in <see cref="Switches"/>:
/// its name, the name of its value (null for a flag), a help text and how it changes the options.
/// </summary>
public static class CommandLine
{
    /// <summary>Exit code for a command line the game cannot run with.</summary>
    public const int UsageExitCode = 2;

    /// <summary>Every switch the game knows, in the order the usage text lists them.</summary>
    public static readonly IReadOnlyList<CommandLineSwitch> Switches =
    [
        new("--data-dir", "DIR", "persistent data folder", static (o, v) => o with { DataDir = NonEmpty(v, "--data-dir") }),
        new("--scene", "lobby|fight", "scene to start in", static (o, v) => Game(o, g => g with { Scene = ParseScene(v) })),
        new("--stage", "N", "select stage N (a playable stage, 1 to 20) before starting", static (o, v) => Game(o, g => g with { Stage = ParseInt(v, "--stage", 1, DefaultNamespace.GameSettings.STAGES_AVAILABLE) })),
        new("--seed", "N", "seed every generator otherwise seeded from the clock", static (o, v) => Game(o, g => g with { Seed = ParseSeed(v) })),
        new("--screenshot", "FILE", "write the window's picture as a PNG after --frames frames, then quit", static (o, v) => o with { Screenshot = NonEmpty(v, "--screenshot") }),
        new("--frames", "N", "frames to run (screenshot: default 60; headless: default 600)", static (o, v) => Game(o, g => g with { Frames = ParseInt(v, "--frames", 1, int.MaxValue) })),
        new("--bot", null, "let the autopilot play the run (steers, collects, picks cards)", static (o, _) => Game(o, g => g with { Bot = true })),
        new("--invulnerable", null, "developer switch: the hero ignores damage", static (o, _) => Game(o, g => g with { Invulnerable = true })),
        new("--weapon", "TYPE", "start the run with only this weapon (e.g. Hammer), at level 1, instead of the cannon", static (o, v) => Game(o, g => g with { Weapon = ParseWeapon(v) })),
        new("--boss", "TYPE[:ATTACK]", "developer switch: the run brings this boss or mini-boss after a few seconds, optionally with only one attack (e.g. RatKing:Throw)", static (o, v) => ParseBoss(o, v)),
        new("--end", "continue|failed|won", "developer switch: half a second in, the run goes to this end with sample gains (use a spare --data-dir)", static (o, v) => Game(o, g => g with { End = ParseEnd(v) })),
        new("--seconds", "T", "game seconds to run (headless: instead of --frames)", static (o, v) => Game(o, g => g with { Seconds = ParseInt(v, "--seconds", 1, 100000) })),
        new("--summary", "FILE", "write the run's summary as JSON to FILE when the run ends", static (o, v) => Game(o, g => g with { Summary = NonEmpty(v, "--summary") })),
        new("--runs", "N", "with --bot: play N runs in a row from the lobby on one profile; --summary gets one JSON line per run", static (o, v) => Game(o, g => g with { Runs = ParseInt(v, "--runs", 1, 10000) })),
        new("--campaign", null, "with --headless and --runs: the bot plays a campaign from a fresh profile (a new data folder unless --data-dir names an empty one; the clock pinned unless --now)", static (o, _) => Game(o, g => g with { Campaign = true, Bot = true })),
        new("--now", "TIME", "developer switch: the game clock starts at this UTC time (e.g. 2027-01-05T10:00:00Z) and asks no time server", static (o, v) => Game(o, g => g with { Now = ParseNow(v) })),
        new("--time-server", "HOST", "time server to ask (HOST or HOST:PORT, Daytime protocol); empty asks none", static (o, v) => Game(o, g => g with { TimeServer = ParseTimeServer(v) })),
        new("--headless", null, "no window, GPU or sound; run the scenes as fast as possible", static (o, _) => o with { Headless = true }),
        new("--window", "WxH", "window size in pixels, e.g. 540x960", static (o, v) => ParseWindow(o, v)),
        new("--fullscreen", null, "start in fullscreen", static (o, _) => o with { Fullscreen = true }),
        new("--bench-render", null, "measure frames per second with 1,500 sprites and the time to the first frame", static (o, _) => o with { BenchRender = true }),
        new("--crowd", "N", "renderer benchmark: N creatures on screen instead of 1,500 (1 to 20000)", static (o, v) => o with { BenchCrowd = ParseInt(v, "--crowd", 1, BenchRun.MaxCrowd) }),
        new("--dump-art", "DIR", "paint the atlas, write its pages as PNG files into DIR, then quit", static (o, v) => o with { DumpArt = NonEmpty(v, "--dump-art") }),
        new("--verbose", null, "also log developer lines (file paths, language index, handler names)", static (o, _) => o with { Verbose = true }),
        new("--version", null, "print the game's version, then quit", static (o, _) => o with { Version = true }),
        new("--help", null, "show this text", static (o, _) => o with { Help = true }),
    ];

    /// <summary>The one-line usage summary printed on errors.</summary>
    public static string UsageLine
    {
        get
        {
            // A flag appears as [--bot] and a switch with a value as [--frames N].
            var sb = new StringBuilder("usage: Nightbane");
            foreach (var s in Switches)
            {
                sb.Append(" [").Append(s.Name);
                if (s.ValueName != null)
                {
                    sb.Append(' ').Append(s.ValueName);
                }

                sb.Append(']');
            }

            return sb.ToString();
        }
    }

    /// <summary>The usage line followed by one line of help per switch.</summary>
    public static string HelpText
    {
        get
        {
            var sb = new StringBuilder(UsageLine).AppendLine();
            foreach (var s in Switches)
            {
                string head = s.ValueName == null ? s.Name : s.Name + " " + s.ValueName;
                // Help texts line up from the 28-character column; a switch and value name of that
                // length or more would run straight into its help.
                sb.Append("  ").Append(head.PadRight(28)).AppendLine(s.Help);
            }

            return sb.ToString();
        }
    }

    /// <summary>
    /// Parses <paramref name="args"/>; throws <see cref="CommandLineException"/> for an unknown switch, a missing or
    /// bad value, a stray argument or switches that cannot go together. Values may follow as the next argument or
    /// after '=' (<c>--frames=30</c>).
    /// </summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        // Each switch replaces the record with a changed copy, so when one is repeated the last
        // value wins: --frames 30 --frames 60 leaves 60.
        var options = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=', StringComparison.Ordinal);
            // Only the first '=' splits, so --summary=a=b.json keeps a=b.json as its value.
            // Requiring eq > 2 means a name must stand before the sign; --=x stays whole and is
            // refused as unknown.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            // The short forms become the long name before the lookup, so the table needs no
            // entries for them.
            if (name is "-h" or "-?")
            {
                name = "--help";
            }

            // The leading dash only chooses the wording: a mistyped switch and a stray word get
            // different messages, and both stop the parse.
            var sw = Find(name) ?? throw new CommandLineException(
                arg.StartsWith('-') ? $"unknown option '{name}'" : $"unexpected argument '{arg}'");
            string value = string.Empty;
            if (sw.ValueName != null)
            {
                // An inline value counts even when it is empty, so --time-server= is a given,
                // empty value and does not consume the next argument.
                if (inline != null)
                {
                    value = inline;
                }
                else if (i + 1 < args.Count)
                {
                    // The next argument is taken as it stands, even with a leading dash, which is
                    // how --seed -5 works. Advancing i here keeps the loop from reading the value
                    // again as a switch.
                    value = args[++i];
                }
                else
                {
                    throw new CommandLineException($"{sw.Name} needs a value ({sw.ValueName})");
                }
            }
            else if (inline != null)
            {
                // Without this, --bot=false would silently turn the autopilot on.
                throw new CommandLineException($"{sw.Name} takes no value");
            }

            options = sw.Apply(options, value);
        }

        // Combinations are judged only after the last argument, so the order in which switches are
        // typed does not matter.
        Check(options);
        return options.Game.Campaign ? FreshCampaign(options) : options;
    }

    /// <summary>The clock a campaign starts at when no --now is given, so two campaigns of one seed agree.</summary>
    public static readonly DateTime CampaignStart = new(2027, 1, 4, 8, 0, 0, DateTimeKind.Utc);

    // A campaign measures a new player: it gets a data folder of its own and never plays on a profile someone owns.
    private static DesktopOptions FreshCampaign(DesktopOptions o)
    {
        // A given --data-dir wins. Otherwise the process id and a timestamp make the temporary
        // folder's name differ between runs, including campaigns started side by side.
        string folder = o.DataDir ?? Path.Combine(Path.GetTempPath(), string.Create(CultureInfo.InvariantCulture,
            $"nightbane-campaign-{Environment.ProcessId}-{System.Diagnostics.Stopwatch.GetTimestamp()}"));
        // Either save file marks the folder as used; other contents do not count. A folder that
        // does not exist yet passes, and nothing is created here.
        if (File.Exists(Path.Combine(folder, "playerdata.json")) || File.Exists(Path.Combine(folder, "lvlProgress.json")))
        {
            throw new CommandLineException($"--campaign starts on a fresh profile, but '{folder}' already holds one; give an empty --data-dir");
        }

        // A time given with --now is kept; only a missing one is replaced by CampaignStart.
        return o with { DataDir = folder, Game = o.Game with { Now = o.Game.Now ?? CampaignStart } };
    }

    /// <summary>
    /// The match is exact and case-sensitive, so --Bot is not found. Null means no such switch,
    /// which Parse turns into its error.
    /// </summary>
    private static CommandLineSwitch? Find(string name)
    {
        foreach (var s in Switches)
        {
            if (string.Equals(s.Name, name, StringComparison.Ordinal))
            {
                return s;
            }
        }

        return null;
    }

    /// <summary>
    /// Checks that the files and folders the command line names can be written, before anything runs: the
    /// screenshot's and the summary's folders (created if missing) and the art dump's folder. Throws
    /// <see cref="CommandLineException"/> naming the switch and the reason.
    /// </summary>
    public static void CheckPaths(DesktopOptions options)
    {
        // Parse does not call this method, so the caller has to run it on the parsed options
        // before the work starts.
        ArgumentNullException.ThrowIfNull(options);
        if (options.Screenshot is { } shot)
        {
            CheckFile(shot, "--screenshot");
        }

        if (options.Game.Summary is { } summary)
        {
            CheckFile(summary, "--summary");
        }

        // The art dump names a folder, not a file, so it skips CheckFile and its refusal of
        // existing folders.
        if (options.DumpArt is { } dump)
        {
            CheckFolder(dump, "--dump-art");
        }
    }

    private static void CheckFile(string path, string name)
    {
        string full;
        try
        {
            // Makes the path absolute without touching the disk, so a bare shot.png still yields a
            // parent folder to test below.
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new CommandLineException($"{name}: '{path}' is not a usable file name ({e.Message})");
        }

        // A folder of that name would pass the write test on its parent and fail only when the
        // file is finally written.
        if (Directory.Exists(full))
        {
            throw new CommandLineException($"{name}: '{path}' is a folder, not a file");
        }

        // GetDirectoryName returns null for a root path; the root itself is then tested.
        CheckFolder(Path.GetDirectoryName(full) ?? full, name);
    }

    private static void CheckFolder(string folder, string name)
    {
        try
        {
            // Does nothing if the folder exists. A folder created here stays, even if a later
            // check fails.
            Directory.CreateDirectory(folder);

            // Only a real write tells: permissions, a read-only mount or a full disk all show here.
            string probe = Path.Combine(folder, $".nightbane-probe-{Environment.ProcessId}");
            // CreateNew refuses to overwrite an existing file, and DeleteOnClose removes the empty
            // probe as the using block ends. The process id in its name keeps two running games
            // from colliding.
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // The system's reason is passed on in the message, so a denied permission and a bad
            // name can be told apart.
            throw new CommandLineException($"{name}: cannot write into '{folder}' ({e.Message})");
        }
    }

    /// <summary>
    /// Holds the rules that involve more than one switch; limits on a single value belong in that
    /// switch's parser.
    /// </summary>
    private static void Check(DesktopOptions o)
    {
        if (o.Headless && o.Screenshot != null)
        {
            throw new CommandLineException("--screenshot needs a window; it cannot go with --headless");
        }

        if (o.Headless && o.BenchRender)
        {
            throw new CommandLineException("--bench-render measures the window; it cannot go with --headless");
        }

        // The bot is not tested here because --campaign switches it on itself.
        if (o.Game.Campaign && (!o.Headless || o.Game.Runs == null))
        {
            throw new CommandLineException("--campaign plays many runs without a window; it needs --headless and --runs N");
        }

        // BenchCrowd is null unless --crowd was typed, so the default crowd never triggers this
        // error.
        if (o.BenchCrowd != null && !o.BenchRender)
        {
            throw new CommandLineException("--crowd sizes the renderer benchmark's crowd; it needs --bench-render");
        }
    }

    // The game's own choices travel in one record, handed over as it stands.
    private static DesktopOptions Game(DesktopOptions o, Func<LaunchOptions, LaunchOptions> change) => o with { Game = change(o.Game) };

    /// <summary>
    /// Refuses blank values as well as empty ones, but returns an accepted value untrimmed.
    /// </summary>
    private static string NonEmpty(string value, string name) =>
        string.IsNullOrWhiteSpace(value) ? throw new CommandLineException($"{name} needs a non-empty value") : value;

    /// <summary>
    /// Lower-casing first makes the value case-insensitive, unlike the switch names: Lobby and
    /// LOBBY both work.
    /// </summary>
    private static StartScene ParseScene(string value) => value.ToLowerInvariant() switch
    {
        "lobby" => StartScene.Lobby,
        "fight" => StartScene.Fight,
        _ => throw new CommandLineException($"--scene must be lobby or fight, not '{value}'"),
    };

    // The weapons are the first eleven upgrade types; passives and the health card cannot start a run.
    private static DefaultNamespace.Types.UpgradesInGame ParseWeapon(string value)
    {
        // The upper bound relies on the enum's order, with Magnet as the last weapon. A type
        // inserted before it would be accepted as a weapon, and one added after it refused.
        if (EnumNames.TryParse(value, out DefaultNamespace.Types.UpgradesInGame t) && t <= DefaultNamespace.Types.UpgradesInGame.Magnet)
        {
            return t;
        }

        throw new CommandLineException($"--weapon must name a weapon (Basketball, Boomerang, Cannon, DeathArrow, Acid, ForceField, GrenadeLauncher, Hammer, LaserBeam, SpinningBlades, Magnet), not '{value}'");
    }

    /// <summary>
    /// Takes the whole options record because one value sets two fields, the boss and its attack.
    /// </summary>
    private static DesktopOptions ParseBoss(DesktopOptions o, string value) =>
        BossRehearsal.TryParse(value, out var kind, out var attack, out string error)
            ? Game(o, g => g with { Boss = kind, BossAttack = attack })
            : throw new CommandLineException("--boss: " + error);

    private static RunEndRehearsal.Ending ParseEnd(string value) =>
        RunEndRehearsal.TryParse(value, out var e) ? e : throw new CommandLineException($"--end must be continue, failed or won, not '{value}'");

    // A moment in UTC: a 'Z' or an offset is required, so the clock never depends on the machine's time zone.
    private const int MinNowYear = 2000;
    /// <summary>
    /// Both years are inclusive and compared after conversion to UTC, so 2000-01-01T00:30:00+01:00
    /// is refused: in UTC it is still 1999.
    /// </summary>
    private const int MaxNowYear = 2999;

    private static DateTime ParseNow(string value)
    {
        // Seconds and their fraction are optional. K matches a 'Z' or an offset but also accepts
        // neither, so the formats alone cannot demand a zone.
        string[] formats = ["yyyy-MM-dd'T'HH:mm:ssK", "yyyy-MM-dd'T'HH:mm:ss.FFFFFFFK", "yyyy-MM-dd'T'HH:mmK"];
        // The date's own dashes sit at positions 4 and 7, so only a sign after position 10 can
        // start an offset. 2027-01-05T10:00:00 has its last dash at 7 and is refused. Upper-casing
        // lets a small t or z through.
        if (value.Length > 0 && (value.EndsWith('Z') || value.EndsWith('z') || value.LastIndexOfAny(['+', '-']) > 10)
            && DateTime.TryParseExact(value.ToUpperInvariant(), formats, CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal, out var utc)
            && utc.Year >= MinNowYear && utc.Year <= MaxNowYear)
        {
            return DateTime.SpecifyKind(utc, DateTimeKind.Utc);
        }

        // The clock runs on from the given time and the lobby adds days to it: the first or the last day a date can
        // hold would overflow a moment later.
        throw new CommandLineException($"--now must be a UTC time like 2027-01-05T10:00:00Z, from {MinNowYear} to {MaxNowYear}, not '{value}'");
    }

    private static string ParseTimeServer(string value)
    {
        // A blank value is a valid choice here, so it returns an empty string before the server
        // check could reject it.
        if (value.Trim().Length == 0)
        {
            return "";
        }

        // The parsed parts are discarded; the call only validates, and the options keep the
        // trimmed text.
        return TimeSettings.TryParseServer(value, out _, out _, out string error)
            ? value.Trim()
            : throw new CommandLineException($"--time-server: {error}");
    }

    private static int ParseInt(string value, string name, int min, int max)
    {
        // Both limits are inclusive. A number too large for an int fails to parse and gets the
        // same message as one out of range. The invariant culture keeps the result independent of
        // the machine's language.
        if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < min || n > max)
        {
            // An upper limit of int.MaxValue stands for no real limit, so the message leaves it
            // out.
            throw new CommandLineException(max == int.MaxValue
                ? $"{name} must be a whole number of at least {min}, not '{value}'"
                : $"{name} must be a whole number from {min} to {max}, not '{value}'");
        }

        return n;
    }

    private static uint ParseSeed(string value)
    {
        // Seeds feed 32-bit generators; negative numbers are taken as their 32-bit pattern so any int works.
        if (uint.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out uint u))
        {
            // Trying unsigned first accepts seeds above the int range, such as 3000000000.
            return u;
        }

        if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int s))
        {
            // Only negative numbers get this far: -1 becomes 4294967295. Together the two attempts
            // cover -2147483648 to 4294967295.
            return unchecked((uint)s);
        }

        throw new CommandLineException($"--seed must be a whole number, not '{value}'");
    }

    private static DesktopOptions ParseWindow(DesktopOptions o, string value)
    {
        // Lower-casing allows 540X960 too. A second x makes three parts, which the length test
        // refuses.
        var parts = value.ToLowerInvariant().Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w >= WindowSettings.MinimumSize && h >= WindowSettings.MinimumSize
            && w <= WindowSettings.MaximumSize && h <= WindowSettings.MaximumSize)
        {
            // Reached only when both sides are plain digits within the limits, so a half-valid
            // size never changes one side alone. NumberStyles.None rules out signs and spaces.
            return o with { WindowWidth = w, WindowHeight = h };
        }

        throw new CommandLineException(
            $"--window must be WIDTHxHEIGHT with sides from {WindowSettings.MinimumSize} to {WindowSettings.MaximumSize}, not '{value}'");
    }
}
