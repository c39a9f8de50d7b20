namespace InGame;

// Death and revival hand-over, and the save point: run by the RunEnd this controller owns; these members
// forward to it so the hero, the HUD and the tools keep finding them here.
public sealed partial class GameBehaviour
{
    /// <summary>Seconds of game time between the hero's death and the continue offer.</summary>
    public const float DEATH_ROUTINE_SECONDS = 1.3f;

    /// <summary>Developer choice of this run: the hero ignores damage (whole-stage tests).</summary>
    public bool invulnerable;

    /// <summary>The run controller whose rewards were claimed last (read after its scene is gone).</summary>
    public static GameBehaviour? LastClaimedRun;

    /// <summary>The run ended with the hero dead (or the player gave up).</summary>
    public bool runFailed;

    /// <summary>The results panel's rewards were claimed and credited.</summary>
    public bool rewardsClaimed;

    /// <summary>True while the death routine waits for its continue offer.</summary>
    public bool deathRoutineRunning;

    private RunEnd? runEndPart;

    /// <summary>The death, revival and save point steps of this run.</summary>
    public RunEnd runEnd => runEndPart ??= new RunEnd(this);

    /// <summary>Called by the hero when its health reaches 0: a free revival, or the death routine.</summary>
    public void killPlayer() => runEnd.KillPlayer();

    /// <summary>The timed death routine: the continue offer while revivals can be bought, else the failed end.</summary>
    public System.Collections.IEnumerator HandlePlayerDied() => runEnd.HandlePlayerDied();

    /// <summary>Restores a saved run, or makes the first snapshot of this one.</summary>
    public void LoadLvlProgressSaved() => runEnd.LoadLvlProgressSaved();

    /// <summary>Puts a save point's numbers back into the run (the section then replays from its start).</summary>
    public void ApplySavePoint(LvlProgressData saved) => runEnd.ApplySavePoint(saved);

    /// <summary>The app went to the background: pause screen, and the save point while it is worth keeping.</summary>
    public void OnApplicationPause() => runEnd.OnApplicationPause();

    /// <summary>The app is quitting: the save point is written whatever the number of bosses killed.</summary>
    public void OnApplicationQuit() => runEnd.OnApplicationQuit();
}
