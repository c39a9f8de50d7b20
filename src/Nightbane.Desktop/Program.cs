using Nightbane.Desktop.Hosting;
using Nightbane.Desktop.Rendering;
using Nightbane.Desktop.Text;
using Nightbane.Engine.Diagnostics;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Storage;

namespace Nightbane.Desktop;

/// <summary>Entry point of the desktop game.</summary>
public static class Program
{
    /// <summary>Exit code when no window could be opened.</summary>
    public const int NoWindowExitCode = 4;

    /// <summary>Starts the game; the exit code is 0 on a normal quit, 2 for a bad command line, 3 without a usable font.</summary>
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

        if (options.DumpArt != null)
        {
            // Developer view: paint the atlas and synthesize the sounds, writing PNG pages, contact sheets and WAV files.
            var catalog = Nightbane.Engine.Drawing.SpriteCatalog.Load(Nightbane.Engine.Drawing.SpriteCatalog.DefaultPath);
            var atlas = Art.ArtDump.Run(catalog, options.DumpArt);
            var again = Art.AtlasBuilder.Build(catalog);
            Console.WriteLine($"{atlas.Regions.Count} sprites on {atlas.Pages.Count} pages, painted in {atlas.PaintMilliseconds:F0} ms (again: {again.PaintMilliseconds:F0} ms)");
            foreach (var problem in atlas.Problems)
            {
                Console.WriteLine(problem);
            }
            foreach (var line in Sound.SoundDump.Run(options.DumpArt))
            {
                Console.WriteLine(line);
            }
            return 0;
        }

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
        PlayerPrefs.Initialize(DataFolder.Path);
        try
        {
            return Run(options, log);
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
            return HeadlessRunner.Run(options, log);
        }

        // The atlas paints on other cores while the fonts load and the window opens.
        var atlasJob = Task.Run(() => GpuAtlas.Paint(log));
        var soundJob = Audio.SoundClips.MakeAsync(Path.Combine(DataFolder.Path, "cache"), log);
        FontLibrary fonts;
        try
        {
            var choice = FontLocator.Locate(Environment.GetEnvironmentVariable(FontLocator.FontVariable), log);
            if (choice.MissingScripts.Count > 0)
            {
                log("no font found for: " + string.Join(", ", choice.MissingScripts) + " (install e.g. Noto fonts to show those languages)");
            }

            fonts = FontLibrary.Load(choice, log);
            Nightbane.Engine.Text.FontMeasure.Current = new Nightbane.Engine.Text.FontStashMeasurer(fonts.System);
        }
        catch (NoUsableFontException ex)
        {
            Console.Error.WriteLine(ex.Message);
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
                }, remember ? SaveWindow : null);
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
                return NoWindowExitCode;
            }
        }
    }

    private static void SaveWindow(WindowSettings settings)
    {
        settings.Save(PlayerPrefs.SetInt);
        PlayerPrefs.TrySave();
    }
}
