using DefaultNamespace;
using InGame;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Scenes;

namespace Nightbane.Game.Tests.Run;

/// <summary>
/// Base of the fight scenes a test builds in code instead of the real one: the run controller on a profile past
/// its first launch, a pooler with one enemy template, and the hero on its moving parent. The camera's statics
/// and the enemy ids start as a new run finds them.
/// </summary>
internal abstract class BuiltFightFixture : FightFixtureBase
{
    public GameBehaviour Gb = null!;
    public Player Hero = null!;
    public GameObject HeroParent = null!;
    public ObjectPooler Pooler = null!;

    protected BuiltFightFixture(float frameTime)
        : base(frameTime)
    {
        CameraFollow.bufferedCamPosition = Vector2.Zero;
        CameraFollow.viewHalfSize = new Vector2(32f, 18f);
        Enemy.nextId = 1;
    }

    /// <summary>The catalogue and a profile on <paramref name="stageNumber"/> that has seen the first launch and the first gem.</summary>
    protected static (GameData Data, PlayerData Profile) NewProfile(int stageNumber)
    {
        var data = GameDataLoader.Load();
        var profile = new PlayerData(data.items.items) { selectedStage = stageNumber };
        profile.rewardData.firstLaunchFinished = true;
        profile.rewardData.hasShownIntroFirstExp = true;
        return (data, profile);
    }

    /// <summary>The run controller playing <paramref name="script"/> (call while the scene is built).</summary>
    protected void AddController(GameData data, PlayerData profile, string script)
    {
        var ctrl = new GameObject("GameBehaviour");
        Gb = ctrl.AddComponent<GameBehaviour>();
        Gb.gameData = data;
        Gb.playerData = profile;
        Gb.levelScriptOverride = script;
    }

    /// <summary>The pooler with one enemy template named <paramref name="enemy"/>; <paramref name="body"/> adds its physics parts.</summary>
    protected void AddPooler(string enemy, Action<GameObject>? body = null)
    {
        var poolObj = new GameObject("Pooler");
        Pooler = poolObj.AddComponent<ObjectPooler>();
        Pooler.enemyFolder = new GameObject("Enemies");
        var template = GameObject.CreateTemplate(enemy);
        template.Tag = "Enemy";
        body?.Invoke(template);
        template.AddComponent<Enemy>();
        Pooler.enemyTemplates = new[] { template };
    }

    /// <summary>The hero on its parent, known to the run controller.</summary>
    protected void AddHero()
    {
        HeroParent = new GameObject("PlayerParent");
        var heroObj = new GameObject("Player");
        heroObj.Tag = "Player";
        heroObj.Transform.SetParent(HeroParent.Transform, false);
        Hero = heroObj.AddComponent<Player>();
        Hero.playerParent = HeroParent;
        Gb.player = Hero;
    }
}
