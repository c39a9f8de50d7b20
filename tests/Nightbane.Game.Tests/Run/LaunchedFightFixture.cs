using InGame;
using Tools;

namespace Nightbane.Game.Tests.Run;

/// <summary>
/// The real fight scene opened as a launch opens it (<see cref="GameLaunch.RegisterScenes"/> with the given
/// options), with a sponsor-clip handler of its own: the one the scene makes outlives scenes, so each fixture
/// starts without it and drops it after the test.
/// </summary>
internal sealed class LaunchedFightFixture : FightFixtureBase
{
    public readonly GameBehaviour Gb;

    public LaunchedFightFixture(LaunchOptions launch)
        : base(1f / 60f)
    {
        AdsHandler.ResetForTests();
        GameLaunch.RegisterScenes(launch, _ => { });
        Host.LoadScene(GameBehaviour.SCENE_INDEX);
        Gb = GameBehaviour.Instance!;
    }

    /// <summary>A staged fall on stage 1 with a bought revival on offer (the continue panel), with or without the bot.</summary>
    public static LaunchedFightFixture StagedFall(bool bot) =>
        new(new LaunchOptions { Scene = StartScene.Fight, Stage = 1, Seed = 4, Bot = bot, End = RunEndRehearsal.Ending.Continue });

    /// <summary>The scene's own sponsor clip.</summary>
    public SponsorClipProvider Clip => (SponsorClipProvider)AdsHandler.Instance!.provider!;

    /// <summary>Steps until <paramref name="done"/> holds, at most <paramref name="frames"/> frames; true when it held.</summary>
    public bool StepUntil(Func<bool> done, int frames)
    {
        for (int i = 0; i < frames && !done(); i++)
        {
            Host.Step();
        }

        return done();
    }

    public override void Dispose()
    {
        AdsHandler.ResetForTests();
        base.Dispose();
    }
}
