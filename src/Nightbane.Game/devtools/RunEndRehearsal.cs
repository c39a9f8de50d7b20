using InGame;
using Nightbane.Engine.Diagnostics;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Timing;

namespace Tools;

/// <summary>
/// Developer rehearsal of a run's end, for a look at the end panels without playing a stage: half a second of
/// real time in, the guide and the move hint are put away, the run's record gets sample gains (kills, gold,
/// bosses and three found items) and the run goes to the chosen end through the game's own paths: the hero
/// falls with a revival left to buy (continue), falls for good (failed), or the level script's end is reached
/// with all three bosses killed (won). Claiming credits the sample gains, so use it with a spare data folder.
/// Asked for at launch (<see cref="LaunchOptions.End"/>); only the first run of the process is staged.
/// </summary>
public sealed class RunEndRehearsal : Component
{
    /// <summary>The rehearsed ends.</summary>
    public enum Ending
    {
        /// <summary>The hero falls with a bought revival on offer: the continue panel.</summary>
        Continue,

        /// <summary>The hero falls with no revival left: the results panel, failed.</summary>
        Failed,

        /// <summary>The level script's last section: the results panel, won.</summary>
        Won,
    }

    /// <summary>Real seconds before the end is staged.</summary>
    public const float DELAY_SECONDS = 0.5f;

    /// <summary>Item kinds the staged run found (a helm, a ring and a weapon).</summary>
    public static readonly int[] SampleItems = { 101, 402, 605 };

    /// <summary>The end this component stages.</summary>
    public Ending ending;

    private float waited;
    private bool done;

    /// <summary>Reads "continue", "failed" or "won" (any case); false for anything else.</summary>
    public static bool TryParse(string text, out Ending ending) =>
        EnumNames.TryParse(text, out ending);

    protected override void Update()
    {
        if (done)
        {
            return;
        }

        waited += Time.UnscaledDeltaTime;
        var gb = GameBehaviour.Instance;
        if (waited < DELAY_SECONDS || gb?.player == null || gb.rewardsCollected == null || gb.inGameOverlay == null)
        {
            return;
        }

        done = true;
        if (gb.guideHandler != null && gb.guideHandler.IsShown)
        {
            gb.guideHandler.Close();
        }

        gb.inGameOverlay.HideMoveHandHint();
        var r = gb.rewardsCollected;
        r.killCount = 1234;
        r.collectedGold = 860;
        for (int i = 0; i < SampleItems.Length; i++)
        {
            r.AddItemFound(SampleItems[i]);
        }

        Log.Write("Staged run end: " + ending);
        if (ending == Ending.Won)
        {
            // As the level script does at its last section.
            r.killedBossesCounter = 3;
            gb.RemoveAllExp();
            gb.stageCompleted = true;
            gb.inGameOverlay.completedLvl();
            return;
        }

        r.killedBossesCounter = 1;
        var hero = gb.player;
        hero.autoRevivesLeft = 0;
        hero.buyableRevivesLeft = ending == Ending.Continue ? Math.Max(hero.buyableRevivesLeft, 1) : 0;
        hero.SetInvisibleForSeconds(0f);
        hero.hp = 0f;
    }
}
