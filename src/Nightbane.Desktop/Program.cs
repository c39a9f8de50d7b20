using System.Globalization;
using DefaultNamespace;
using Nightbane.Desktop.Hosting;
using Nightbane.Desktop.Rendering;
using Nightbane.Desktop.Text;
using Nightbane.Engine.Diagnostics;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Storage;
using Tools;

namespace Nightbane.Desktop;

/// <summary>Entry point of the desktop game.</summary>
public static class Program
{
    /// <summary>Exit code when no window could be opened.</summary>
    public const int NoWindowExitCode = 4;

    /// <summary>Exit code when the game's content (catalogue, level scripts) is broken.</summary>
    public const int ContentErrorExitCode = 5;

    /// <summary>
    /// Starts the game; the exit code is 0 on a normal quit, 1 when a headless run threw, 2 for a bad command line,
    /// 3 without a usable font, 4 without a window and 5 for broken content.
    /// </summary>
    public static int Main(string[] args)
    {
        DesktopOptions options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (CommandLineException ex)
        {
            Console.Error.WriteLine($"Nightbane: {ex.Message}");
            Console.Error.WriteLine(CommandLine.UsageLine);
            return CommandLine.UsageExitCode;
        }

        if (options.Help)
        {
            Console.WriteLine(CommandLine.HelpText);
            return 0;
        }

        if (options.Version)
        {
            Console.WriteLine("Nightbane " + GameVersion.Text);
            return 0;
        }

        try
        {
            CommandLine.CheckPaths(options);
        }
        catch (CommandLineException ex)
        {
            Console.Error.WriteLine($"Nightbane: {ex.Message}");
            Console.Error.WriteLine(CommandLine.UsageLine);
            return CommandLine.UsageExitCode;
        }

        if (options.DumpArt != null)
        {
            return DumpArt(options.DumpArt);
        }

        Log.Verbose = options.Verbose;
        Action<string> log = Log.Write;
        try
        {
            DataFolder.Set(options.DataDir ?? DataFolder.Resolve([]));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Nightbane: cannot use the data folder: {ex.Message}");
            Console.Error.WriteLine(CommandLine.UsageLine);
            return CommandLine.UsageExitCode;
        }

        Log.OpenFile(DataFolder.FilePath("nightbane.log"));
        Log.WriteHeader(GameVersion.Text, DataFolder.Path);
        PlayerPrefs.Initialize(DataFolder.Path);
        try
        {
            return Run(options, log);
        }
        catch (ContentException ex)
        {
            // Broken content is the build's fault, not the player's: one line that names the file, no trace.
            Console.Error.WriteLine($"Nightbane cannot start: {ex.Message}");
            Log.WriteToFile("Content error: " + ex.Message);
            return ContentErrorExitCode;
        }
        finally
        {
            // A folder that cannot be written is logged ("Save failed: ..."); it must not turn a quit into a crash.
            PlayerPrefs.TrySave();
            Log.CloseFile();
        }
    }

    private static int Run(DesktopOptions options, Action<string> log)
    {
        if (options.Headless)
        {
            var result = GameLaunch.RunHeadless(options.Game, log, () =>
            {
                Audio.SoundClips.RegisterNow(null, log);
                GameSetup.PreparePlatform(log);
            });
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"headless: {result.Frames} frames ({result.GameSeconds:0.0} s of game time) in {result.WallMilliseconds:0} ms, {result.Exceptions} exceptions"));
            return result.ExitCode;
        }

        // The atlas paints on other cores while the fonts load and the window opens.
        var atlasJob = Task.Run(() => GpuAtlas.Paint(log));
        var soundJob = Audio.SoundClips.MakeAsync(Path.Combine(DataFolder.Path, "cache"), log);
        var fonts = FontStartup.Load(() => FontLocator.Locate(Environment.GetEnvironmentVariable(FontLocator.FontVariable), log), log, Console.Error);
        if (fonts == null)
        {
            return NoUsableFontException.ExitCode;
        }

        using (fonts)
        {
            EngineLoop.Reset();
            AppLifecycle.Reset();
            int start = GameSetup.RegisterScenes(options, log);
            var settings = WindowSettings.Load(PlayerPrefs.GetInt).With(options);
            // A screenshot or benchmark run is not the player's window: it neither reads nor changes what is remembered.
            bool remember = options.Screenshot == null && !options.BenchRender;
            if (!remember)
            {
                settings = WindowSettings.Default.With(options);
            }

            // The player's window fits the display it opens on; a size given on the command line stands as given.
            var remembered = WindowSettings.LoadRemembered(PlayerPrefs.GetInt);
            Func<int, int, WindowSettings>? fit = remember && options.WindowWidth == null
                ? (w, h) => WindowSettings.ForDisplay(remembered, w, h).With(options)
                : null;

            try
            {
                using var game = new DesktopGame(options, settings, fonts, (device, text) =>
                {
                    var painted = atlasJob.Result;
                    var atlas = new GpuAtlas(device, painted, log);
                    if (painted != null)
                    {
                        SpriteRegistration.AttachAtlas(painted);
                    }

                    return new LayeredView(new WorldRenderer(atlas, fonts, log), new CanvasRenderer(atlas, fonts));
                }, remember ? SaveWindow : null, fit);
                string? driver = VideoDriver.Current();
                if (remember && VideoDriver.FellBackToInvisible(driver, Environment.GetEnvironmentVariable(VideoDriver.Variable)))
                {
                    // Nobody could see or close this window; a screenshot or benchmark run may draw unseen.
                    Console.Error.WriteLine($"Nightbane could not open a window: no display to show it on (SDL found only its '{driver}' driver; is DISPLAY or WAYLAND_DISPLAY set?)");
                    Log.WriteToFile("No window: no display, SDL driver " + driver);
                    return NoWindowExitCode;
                }

                Audio.MonoGameAudioOutput.Install(log);
                Audio.SoundClips.Register(soundJob.Result, log);
                Nightbane.Engine.Scenes.SceneManager.LoadSceneNow(start);
                game.Run();
                return game.ExitCode;
            }
            catch (Exception ex) when (ex is Microsoft.Xna.Framework.Graphics.NoSuitableGraphicsDeviceException || ex.GetType().Name.Contains("NoSuitable", StringComparison.Ordinal)
                || ex.Message.Contains("SDL", StringComparison.Ordinal))
            {
                Console.Error.WriteLine($"Nightbane could not open a window: {ex.Message}");
                Log.WriteToFile("No window: " + ex.Message);
                return NoWindowExitCode;
            }
        }
    }

    // Developer view: paint the atlas and synthesize the sounds, writing PNG pages, contact sheets and WAV files.
    private static int DumpArt(string folder)
    {
        try
        {
            var catalog = Nightbane.Engine.Drawing.SpriteCatalog.Load(Nightbane.Engine.Drawing.SpriteCatalog.DefaultPath);
            var atlas = Nightbane.Art.ArtDump.Run(catalog, folder);
            var again = Nightbane.Art.AtlasBuilder.Build(catalog);
            Console.WriteLine($"{atlas.Regions.Count} sprites on {atlas.Pages.Count} pages, painted in {atlas.PaintMilliseconds:F0} ms (again: {again.PaintMilliseconds:F0} ms)");
            foreach (var problem in atlas.Problems)
            {
                Console.WriteLine(problem);
            }

            foreach (var line in Nightbane.Art.Sound.SoundDump.Run(folder))
            {
                Console.WriteLine(line);
            }

            return 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The folder was checked before painting; it can still fill up or vanish while the files are written.
            Console.Error.WriteLine($"Nightbane: --dump-art: cannot write into '{folder}' ({ex.Message})");
            return CommandLine.UsageExitCode;
        }
    }

    private static void SaveWindow(WindowSettings settings)
    {
        settings.Save(PlayerPrefs.SetInt);
        PlayerPrefs.TrySave();
    }
}
