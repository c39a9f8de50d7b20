namespace Nightbane.Desktop.Hosting;

/// <summary>
/// What the command line asked for. Every field is optional: null or false means "let the game decide".
/// New switches add a property here and one entry in <see cref="CommandLine"/>'s table.
/// </summary>
public sealed record DesktopOptions
{
    /// <summary>Persistent data folder (<c>--data-dir</c>).</summary>
    public string? DataDir { get; init; }

    /// <summary>Start scene (<c>--scene lobby|fight</c>).</summary>
    public StartScene? Scene { get; init; }

    /// <summary>Stage to select before starting (<c>--stage N</c>, 1 is the first stage).</summary>
    public int? Stage { get; init; }

    /// <summary>Seed for every generator that would otherwise be seeded from the clock (<c>--seed N</c>).</summary>
    public uint? Seed { get; init; }

    /// <summary>PNG file to write after <see cref="Frames"/> frames, then quit (<c>--screenshot FILE</c>).</summary>
    public string? Screenshot { get; init; }

    /// <summary>Frames to run before the screenshot or before a headless run ends (<c>--frames N</c>).</summary>
    public int? Frames { get; init; }

    /// <summary>No window, GPU or sound: run the scenes as fast as possible (<c>--headless</c>).</summary>
    public bool Headless { get; init; }

    /// <summary>Window client width (<c>--window WxH</c>).</summary>
    public int? WindowWidth { get; init; }

    /// <summary>Window client height (<c>--window WxH</c>).</summary>
    public int? WindowHeight { get; init; }

    /// <summary>Start in fullscreen (<c>--fullscreen</c>).</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Run the renderer benchmark in the real window and print its figures (<c>--bench-render</c>).</summary>
    public bool BenchRender { get; init; }

    /// <summary>Folder to write the painted atlas pages and contact sheets into, then quit (<c>--dump-art DIR</c>).</summary>
    public string? DumpArt { get; init; }

    /// <summary>Print the usage text and quit (<c>--help</c>).</summary>
    public bool Help { get; init; }

    /// <summary>The autopilot plays the run (<c>--bot</c>).</summary>
    public bool Bot { get; init; }

    /// <summary>The hero ignores damage, for tests of a whole stage (<c>--invulnerable</c>).</summary>
    public bool Invulnerable { get; init; }

    /// <summary>The one weapon owned when the run starts (<c>--weapon TYPE</c>).</summary>
    public DefaultNamespace.Types.UpgradesInGame? Weapon { get; init; }

    /// <summary>Boss or mini-boss kind to rehearse, with an optional single attack (<c>--boss TYPE[:ATTACK]</c>).</summary>
    public string? Boss { get; init; }

    /// <summary>Run end to stage at once for a look at its panel (<c>--end continue|failed|won</c>).</summary>
    public InGame.RunEndRehearsal.Ending? End { get; init; }

    /// <summary>Game seconds to run (<c>--seconds T</c>).</summary>
    public int? Seconds { get; init; }

    /// <summary>File for the run's JSON summary (<c>--summary FILE</c>).</summary>
    public string? Summary { get; init; }

    /// <summary>Frames a screenshot run waits when <c>--frames</c> is not given.</summary>
    public const int DefaultScreenshotFrames = 60;

    /// <summary>Frames a headless run lasts when <c>--frames</c> is not given (ten seconds of game time).</summary>
    public const int DefaultHeadlessFrames = 600;
}
