using DefaultNamespace;
using Nightbane.Engine.Diagnostics;
using Nightbane.Engine.Storage;

namespace Nightbane.Desktop;

/// <summary>Entry point of the desktop game.</summary>
public static class Program
{
    /// <summary>Starts the game; the exit code is 0 on a normal quit.</summary>
    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == "--dump-art")
        {
            // developer view: paint the atlas and write its pages and contact sheets as PNG files
            var atlas = Art.ArtDump.Run(Nightbane.Engine.Drawing.SpriteCatalog.Load(Nightbane.Engine.Drawing.SpriteCatalog.DefaultPath), args[1]);
            Console.WriteLine($"{atlas.Regions.Count} sprites on {atlas.Pages.Count} pages, painted in {atlas.PaintMilliseconds:F0} ms");
            foreach (var problem in atlas.Problems)
            {
                Console.WriteLine(problem);
            }
            return 0;
        }
        var folder = DataFolder.Resolve(args);
        DataFolder.Set(folder);
        Log.OpenFile(DataFolder.FilePath("nightbane.log"));
        PlayerPrefs.Initialize(DataFolder.Path);
        GameData gameData;
        try
        {
            gameData = GameDataLoader.Load();
        }
        catch (ContentException e)
        {
            Log.Write("Content error: " + e.Message);
            return 1;
        }
        // Until the window lands, the play command shows the profile it would play with.
        var profile = new PlayerData(gameData.items.items);
        Tools.SaveLoadHelper.saveData(profile);
        var stage = gameData.stages.stages[Math.Clamp(profile.selectedStage, 1, gameData.stages.stages.Count) - 1];
        Console.WriteLine("Nightbane profile (" + DataFolder.Path + ")");
        Console.WriteLine("  level " + profile.lvl + ", exp " + profile.exp + "/" + Calculations.getExpNeededForNextLvl(profile.lvl));
        Console.WriteLine("  gold " + profile.coins + ", gems " + profile.gems + ", energy " + profile.energy + "/" + PlayerData.MAX_ENERGY);
        Console.WriteLine("  keys: silver " + profile.silverKeys + ", gold " + profile.goldKeys);
        Console.WriteLine("  stage " + stage.id + " " + stage.name + " (unlocked up to " + profile.maxUnlockedStage + ")");
        Log.CloseFile();
        return 0;
    }
}
