/*
 * Keeps the sound list in step with the game code that plays from it. One test checks a fixed set
 * of names, another scans the game's source text for play and stop calls and looks up each quoted
 * name, and a third checks how the entries are shared out between the lobby and the fight. The
 * last feeds in broken lists and expects an empty result and a log line. The first two rely on the
 * set of names read once from the default list.
 */
using System.Text.RegularExpressions;

namespace Nightbane.Game.Tests.Services;

public class SoundListTests
{
    // Lines that play or stop a named sound; every quoted word on such a line is a sound name.
    private static readonly Regex SoundCall = new(@"RunSound\.Play\(|PlayStatic\(|StopStatic\(|[Aa]udioManager\??(\.Instance\??)?\.(Play|Stop)\(", RegexOptions.Compiled);
    /// <summary>
    /// Group 1 is the name without its quotes. Only letters, digits and underscores match, so a
    /// quoted text with spaces or dots is passed over.
    /// </summary>
    private static readonly Regex Quoted = new("\"(\\w+)\"", RegexOptions.Compiled);

    /// <summary>
    /// Names are compared ordinally, so "coin" would not match "Coin". A set drops duplicates,
    /// which the count check further down makes use of.
    /// </summary>
    private static readonly HashSet<string> Listed = new(SoundList.Read(SoundList.DefaultPath).Select(s => s.name), StringComparer.Ordinal);

    /// <summary>
    /// xUnit gathers the values of a row into the params array, so each row is one case covering
    /// many names.
    /// </summary>
    [Theory]
    [InlineData("Achievement", "Boomerang", "BossBeam", "BossDying", "BossRoar", "BossShoot", "BossSmoke", "BossSound", "ButtonClick")]
    [InlineData("BuyItem", "ChestOpen", "Coin", "DyingSound", "DyingSound2", "Exp", "Explosion", "FireBurning", "ForceField")]
    [InlineData("GameOver", "GettingItem", "GrenadeExplosion", "NuclearExplosion", "Hit", "ItemCollectWhirl", "ItemCollected", "KillSound", "Laser")]
    [InlineData("LvlUp", "Magnet", "Party", "PlayerHit", "Popup", "Saw", "Teleport", "Throw", "Tick")]
    public void Every_sound_the_game_names_is_listed(params string[] names) =>
        Assert.All(names, n => Assert.Contains(n, Listed));

    [Fact]
    public void Every_sound_played_in_the_game_code_is_listed()
    {
        var root = AppContext.BaseDirectory;
        // Climbs from the test output folder until the solution file is found. Past the drive root
        // GetDirectoryName returns null, which ends the loop and fails the assertion below.
        while (root != null && !File.Exists(Path.Combine(root, "Nightbane.sln")))
        {
            root = Path.GetDirectoryName(root);
        }

        Assert.NotNull(root);
        var used = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(Path.Combine(root, "src", "Nightbane.Game"), "*.cs", SearchOption.AllDirectories))
        {
            // Works line by line on plain text: a line with AudioManager.Instance?.Play("Coin")
            // adds Coin, while a name passed in a variable adds nothing.
            foreach (var line in File.ReadLines(file))
            {
                if (!SoundCall.IsMatch(line))
                {
                    continue;
                }

                foreach (Match m in Quoted.Matches(line))
                {
                    used.Add(m.Groups[1].Value);
                }
            }
        }

        // Guards against a scan that matched nothing, which would let the next check pass without
        // testing anything.
        Assert.NotEmpty(used);
        // Comparing with an empty array, instead of a count with zero, makes a failure print the
        // missing names.
        Assert.Equal(Array.Empty<string>(), used.Where(n => !Listed.Contains(n)).ToArray());
    }

    [Fact]
    public void The_lobby_starts_its_music_the_fight_carries_a_piece_per_family_and_the_boss_piece()
    {
        var all = SoundList.Read(SoundList.DefaultPath);
        // The set is as large as the list only if no name occurs twice.
        Assert.Equal(all.Count, Listed.Count);
        foreach (var scene in new[] { SoundList.LOBBY_SCENE, SoundList.FIGHT_SCENE })
        {
            var sounds = SoundList.ForScene(scene);
            var music = sounds.Where(s => !s.isSound).ToArray();
            Assert.All(music, m => Assert.True(m.looping));
            if (scene == SoundList.LOBBY_SCENE)
            {
                var lobby = Assert.Single(music);
                Assert.Equal("MusicLobby", lobby.name);
                Assert.True(lobby.playOnStart);
            }
            else
            {
                // the run's music picker starts the piece of the stage's family itself
                Assert.Equal(new[] { "MusicFight", "MusicFight2", "MusicFight3", "MusicBoss" }, music.Select(m => m.name));
                Assert.All(music, m => Assert.False(m.playOnStart));
            }

            // Equal counts mean both scenes carry all the effects; only the music differs between
            // them.
            Assert.Equal(all.Count(s => s.isSound), sounds.Count(s => s.isSound));
        }

        Assert.All(all, s => Assert.InRange(s.poolSize, 1, Nightbane.Engine.Audio.AudioSourceRing.MaxSize));
        Assert.All(all.Where(s => s.isSound), s => Assert.False(s.playOnStart));
    }

    /// <summary>
    /// The rows are a misspelt key, an entry without a name, and text that is not JSON. The first
    /// shows that unknown keys are refused and not ignored.
    /// </summary>
    [Theory]
    [InlineData("{ \"sounds\": [ { \"name\": \"Hit\", \"poolSiz\": 2 } ] }")]
    [InlineData("{ \"sounds\": [ { \"poolSize\": 2 } ] }")]
    [InlineData("not json")]
    public void A_bad_list_is_logged_and_gives_no_sounds(string text)
    {
        using var folder = new TempDataFolder();
        var path = folder.File(SoundList.FILE);
        File.WriteAllText(path, text);

        Assert.Empty(SoundList.LoadOrEmpty(path));
        Assert.Contains(folder.Lines, l => l.StartsWith("Sound list sounds.json could not be read", StringComparison.Ordinal));
    }
}
