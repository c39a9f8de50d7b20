using DefaultNamespace;
using Tools;
using Nightbane.Engine.Diagnostics;

namespace InGame;

// Death hand-over and the save point at the run's start. Revival panels and the results belong to the
// run-end screens; until they are in, a death with no free revival left ends the run as failed.
public sealed partial class GameBehaviour
{
    /// <summary>The run ended with the hero dead.</summary>
    public bool runFailed;

    /// <summary>Called by the hero when its health reaches 0.</summary>
    public void killPlayer()
    {
        SaveLoadHelper.deleteLvlProgressFile();
        if (rewardsCollected != null)
        {
            rewardsCollected.survivedSeconds = gameTimerSeconds;
        }

        if (player != null && player.autoRevivesLeft > 0)
        {
            player.autoRevivesLeft -= 1;
            player.resetHP();
            player.ResetDieAnimation();
            SpawnPendingBoss();
            return;
        }

        RunSound.Play("DyingSound");
        RunSound.Play("DyingSound2");
        Log.Write("Hero died at " + gameTimerSeconds + " s");
        runFailed = true;
        if (inGameOverlay != null)
        {
            inGameOverlay.giveUpClicked();
        }
        else
        {
            PauseGame();
        }
    }

    /// <summary>Restores a saved run, or makes the first snapshot of this one.</summary>
    public void LoadLvlProgressSaved()
    {
        if (lvlDataSections.Length == 0)
        {
            return;
        }

        MakeSavePoint(currentLvlSection);
    }
}
