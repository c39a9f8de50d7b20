using DefaultNamespace;
using InGame;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Timing;

namespace Nightbane.Game.Tests.Run;

/// <summary>
/// A small fight scene built in code: run controller, hero, pooler with one enemy kind ("Ghoul") and the
/// gem pools, on a fresh data folder. The level script is given as text.
/// </summary>
internal sealed class RunFixture : IDisposable
{
    public const string ENEMY = "Ghoul";
    private const int SceneIndex = 77;

    public readonly TempDataFolder Folder = new();
    public readonly HeadlessHost Host;
    public GameBehaviour Gb = null!;
    public Player Hero = null!;
    public ObjectPooler Pooler = null!;

    public RunFixture(string script, float frameTime = 1f / 60f, int stageNumber = 1, Action<GameBehaviour>? configure = null, int gemSlots = 100)
    {
        Host = new HeadlessHost(frameTime);

        // A fresh launch: a test before this one may have left the app paused or quitting.
        AppLifecycle.Reset();
        Time.TimeScale = 1f;
        CameraFollow.bufferedCamPosition = Vector2.Zero;
        CameraFollow.viewHalfSize = new Vector2(32f, 18f);
        Enemy.nextId = 1;
        var data = GameDataLoader.Load();
        var profile = new PlayerData(data.items.items) { selectedStage = stageNumber };
        profile.rewardData.firstLaunchFinished = true;
        profile.rewardData.hasShownIntroFirstExp = true;
        SceneManager.Register(SceneIndex, "FightTest", _ =>
        {
            var ctrl = new GameObject("GameBehaviour");
            Gb = ctrl.AddComponent<GameBehaviour>();
            Gb.gameData = data;
            Gb.playerData = profile;
            Gb.levelScriptOverride = script;

            var poolObj = new GameObject("Pooler");
            Pooler = poolObj.AddComponent<ObjectPooler>();
            var folder = new GameObject("Enemies");
            Pooler.enemyFolder = folder;
            var template = GameObject.CreateTemplate(ENEMY);
            template.Tag = "Enemy";
            template.AddComponent<Enemy>();
            Pooler.enemyTemplates = new[] { template };

            var parent = new GameObject("PlayerParent");
            var heroObj = new GameObject("Player");
            heroObj.Tag = "Player";
            heroObj.Transform.SetParent(parent.Transform, false);
            Hero = heroObj.AddComponent<Player>();
            Hero.playerParent = parent;
            Gb.player = Hero;

            for (int i = 0; i < 3; i++)
            {
                var g = new GameObject("Gems" + i).AddComponent<InstancePoolExp>();
                g.projectileArraySize = gemSlots;
                if (i == 0)
                {
                    Gb.instancePoolExp = g;
                }
                else if (i == 1)
                {
                    Gb.instancePoolExp2 = g;
                }
                else
                {
                    Gb.instancePoolExp3 = g;
                }
            }

            Gb.rewardsCollected = new RewardsCollected();
            configure?.Invoke(Gb);
        });
        Host.LoadScene(SceneIndex);
    }

    /// <summary>Opens the run scene again on the same data folder, as the next launch does.</summary>
    public void LoadSceneAgain() => Host.LoadScene(SceneIndex);

    public int Alive => Gb.enemiesCounter != null && Gb.enemiesCounter.TryGetValue(ENEMY, out int n) ? n : 0;

    /// <summary>Runs frames until the game timer has started <paramref name="second"/>.</summary>
    public void RunToSecond(int second, int maxFrames = 200000) =>
        Assert.True(Host.RunUntil(() => Gb.gameTimerSeconds >= second, maxFrames), $"second {second} not reached");

    public void Dispose()
    {
        Host.Dispose();
        Folder.Dispose();
        Time.TimeScale = 1f;
    }

    public static string Script(params string[] lines) => "time;type;stats;max;inc;lvl;corner;autokill\n" + string.Join("\n", lines);
}
