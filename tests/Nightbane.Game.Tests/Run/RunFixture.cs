using DefaultNamespace;
using InGame;
using Nightbane.Engine.Scenes;

namespace Nightbane.Game.Tests.Run;

/// <summary>
/// A small fight scene built in code: run controller, hero, pooler with one enemy kind ("Ghoul") and the
/// gem pools, on a fresh data folder. The level script is given as text.
/// </summary>
internal sealed class RunFixture : BuiltFightFixture
{
    public const string ENEMY = "Ghoul";
    private const int SceneIndex = 77;

    public RunFixture(string script, float frameTime = 1f / 60f, int stageNumber = 1, Action<GameBehaviour>? configure = null, int gemSlots = 100)
        : base(frameTime)
    {
        var (data, profile) = NewProfile(stageNumber);
        SceneManager.Register(SceneIndex, "FightTest", _ =>
        {
            AddController(data, profile, script);
            AddPooler(ENEMY);
            AddHero();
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

    public static string Script(params string[] lines) => "time;type;stats;max;inc;lvl;corner;autokill\n" + string.Join("\n", lines);
}
