using DefaultNamespace;
using InGame;

namespace Tools;

/// <summary>
/// What a launch asks of the game, fixed for the whole process: the executable reads it from its command line
/// and hands it to <see cref="GameLaunch"/> once. Every field is optional: null or false lets the game decide, so
/// <see cref="Default"/> is a player's ordinary launch. The fight scene reads it when it is built, never through
/// a switch another class could change.
/// </summary>
public sealed record LaunchOptions
{
    /// <summary>A player's launch: nothing asked for.</summary>
    public static LaunchOptions Default { get; } = new();

    /// <summary>Scene to start in (null: the lobby).</summary>
    public StartScene? Scene { get; init; }

    /// <summary>Stage to play instead of the profile's selection (1 is the first).</summary>
    public int? Stage { get; init; }

    /// <summary>Seed for every generator that would otherwise be seeded from the clock.</summary>
    public uint? Seed { get; init; }

    /// <summary>The autopilot plays the run.</summary>
    public bool Bot { get; init; }

    /// <summary>The hero ignores damage, for tests of a whole stage.</summary>
    public bool Invulnerable { get; init; }

    /// <summary>The one weapon owned when the run starts (null: the cannon, as usual).</summary>
    public Types.UpgradesInGame? Weapon { get; init; }

    /// <summary>Boss or mini-boss kind the run rehearses a few seconds in (null: the stage's own script).</summary>
    public LvlDataSectionPart.LvlSectionType? Boss { get; init; }

    /// <summary>The one attack the rehearsed boss uses (null: its own list).</summary>
    public global::Boss.AttackType? BossAttack { get; init; }

    /// <summary>Run end the first run goes to at once, for a look at its panel.</summary>
    public RunEndRehearsal.Ending? End { get; init; }

    /// <summary>Game seconds an automated run lasts at most.</summary>
    public int? Seconds { get; init; }

    /// <summary>Frames to run before a screenshot or before a headless run ends.</summary>
    public int? Frames { get; init; }

    /// <summary>File for the run's JSON summary, written when an automated run ends.</summary>
    public string? Summary { get; init; }

    /// <summary>With the bot: runs played in a row from the lobby on one profile (the summary gets one line per run).</summary>
    public int? Runs { get; init; }

    /// <summary>
    /// With the bot and runs: a campaign from a fresh profile, the frontier stage each run, the lobby's spending
    /// between runs; each summary line carries the campaign's figures and a last line the runs to each first clear.
    /// </summary>
    public bool Campaign { get; init; }

    /// <summary>Start of the game clock (UTC); no time server is asked (null: the device clock, corrected by the server).</summary>
    public DateTime? Now { get; init; }

    /// <summary>Time server "host[:port]" over the environment variable and the content setting; empty asks none (null: theirs).</summary>
    public string? TimeServer { get; init; }
}
