using Tools;

namespace Nightbane.Desktop.Hosting;

/// <summary>
/// What the command line asked of the executable: the window, the picture, where data lives. What it asked of the
/// game is <see cref="Game"/>, handed to the game as it stands. Every field is optional: null or false means "let
/// the game decide". New switches add a property here or to <see cref="LaunchOptions"/> and one entry in
/// <see cref="CommandLine"/>'s table.
/// </summary>
public sealed record DesktopOptions
{
    /// <summary>Persistent data folder (<c>--data-dir</c>).</summary>
    public string? DataDir { get; init; }

    /// <summary>PNG file to write after <see cref="LaunchOptions.Frames"/> frames, then quit (<c>--screenshot FILE</c>).</summary>
    public string? Screenshot { get; init; }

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

    /// <summary>Creatures the renderer benchmark puts on screen (<c>--crowd N</c>); null for its usual 1,500.</summary>
    public int? BenchCrowd { get; init; }

    /// <summary>Folder to write the painted atlas pages and contact sheets into, then quit (<c>--dump-art DIR</c>).</summary>
    public string? DumpArt { get; init; }

    /// <summary>Also log the developer lines (<c>--verbose</c>).</summary>
    public bool Verbose { get; init; }

    /// <summary>Print the version and quit (<c>--version</c>).</summary>
    public bool Version { get; init; }

    /// <summary>Print the usage text and quit (<c>--help</c>).</summary>
    public bool Help { get; init; }

    /// <summary>What the launch asks of the game (stage, seed, bot, rehearsals, frames, summary).</summary>
    public LaunchOptions Game { get; init; } = LaunchOptions.Default;

    /// <summary>Frames a screenshot run waits when <c>--frames</c> is not given.</summary>
    public const int DefaultScreenshotFrames = 60;
}
