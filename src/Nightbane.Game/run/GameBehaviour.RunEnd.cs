using DefaultNamespace;
using Nightbane.Engine.Diagnostics;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Routines;
using Tools;

namespace InGame;

// Death and revival hand-over, and the save point: restored on the run's first frame, written when the app
// goes to the background, quits or a revival is bought.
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

    private bool lifecycleHooked;

    /// <summary>Called by the hero when its health reaches 0: a free revival, or the death routine.</summary>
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
        deathRoutineRunning = true;
        StartCoroutine(HandlePlayerDied());
    }

    /// <summary>The timed death routine: the continue offer while revivals can be bought, else the failed end.</summary>
    public System.Collections.IEnumerator HandlePlayerDied()
    {
        yield return new WaitForSeconds(DEATH_ROUTINE_SECONDS);
        deathRoutineRunning = false;
        RunSound.Play("GameOver");
        int left = player?.buyableRevivesLeft ?? 0;
        Log.Debug(left.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (left <= 0)
        {
            PauseGame();
            runFailed = true;
            inGameOverlay?.giveUpClicked();
            yield break;
        }

        // The offer itself uses the revival up, whether or not the player buys it.
        player!.buyableRevivesLeft = left - 1;
        PauseGame();
        inGameOverlay?.ShowContinuePanel();
    }

    /// <summary>Restores a saved run, or makes the first snapshot of this one.</summary>
    public void LoadLvlProgressSaved()
    {
        HookLifecycle();
        if (lvlDataSections.Length == 0)
        {
            return;
        }

        if (!SaveLoadHelper.existLvlProgressFile())
        {
            MakeSavePoint(currentLvlSection);
            return;
        }

        var saved = SaveLoadHelper.loadLvlProgressData();
        if (saved == null)
        {
            // Unreadable or refused: the run starts from the beginning; the next section start snapshots it.
            return;
        }

        ApplySavePoint(saved);
    }

    /// <summary>Puts a save point's numbers back into the run (the section then replays from its start).</summary>
    public void ApplySavePoint(LvlProgressData saved)
    {
        SavePointLimits.ClampRun(saved, lvlDataSections);
        currentLvlSection = saved.sectionIdx;
        gameTimer = saved.timerSeconds;
        gameTimerSeconds = saved.timerSeconds;
        if (saved.rewardsCollected != null && rewardsCollected != null)
        {
            rewardsCollected.TakeOverData(saved.rewardsCollected);
        }

        if (player != null)
        {
            player.lvl = SavePointLimits.Level(saved.lvl);
            player.exp = SavePointLimits.Exp(saved.exp, player.ExpNeededFor(player.lvl));
            player.autoRevivesLeft = SavePointLimits.Revives("free revivals", saved.autoRevivesLeft, player.autoRevivesLeft);
            player.buyableRevivesLeft = SavePointLimits.Revives("revivals to buy", saved.buyableRevivesLeft, player.buyableRevivesLeft);
        }

        var list = upgradeManager.upgradeList;
        int n = Math.Min(saved.upgradeNames.Count, saved.upgradeLvls.Count);

        // A snapshot names each upgrade once; a repeated entry would apply a passive's steps again.
        var entries = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < n; i++)
        {
            string name = saved.upgradeNames[i] ?? "";
            entries.TryGetValue(name, out int seen);
            entries[name] = seen + 1;
            if (seen > 0)
            {
                continue;
            }

            int level = saved.upgradeLvls[i];
            if (level < 0 || level > InGameUpgrade.MAX_LVL)
            {
                // Only a damaged file holds such a level; applying it would call a passive's step without end.
                Log.Write("Save point: level " + level + " of " + saved.upgradeNames[i] + " out of range; kept within 0-" + InGameUpgrade.MAX_LVL);
                level = Math.Clamp(level, 0, InGameUpgrade.MAX_LVL);
            }

            for (int j = 0; j < list.Count; j++)
            {
                var u = list[j];
                if (u.type.ToString() != saved.upgradeNames[i])
                {
                    continue;
                }

                u.lvl = level;
                if (u.isPassiveUpgrade)
                {
                    for (int r = 0; r < level; r++)
                    {
                        u.updateState();
                    }
                }
                else
                {
                    u.updateState();
                }
            }
        }

        foreach (var (name, count) in entries)
        {
            if (count > 1)
            {
                Log.Write("Save point: " + name + " named " + count + " times; the first entry is kept");
            }
        }

        if (player != null)
        {
            player.hp = SavePointLimits.Hp(saved.hp, player.MaxHp);
            player.UpdateExpBarAndLvl();
        }

        Log.Write("Save point restored at " + saved.timerSeconds + " s, section " + saved.sectionIdx);
    }

    /// <summary>The app went to the background: pause screen, and the save point while it is worth keeping.</summary>
    public void OnApplicationPause()
    {
        if (!PauseStepsAllowed())
        {
            return;
        }

        ShowPauseUnlessPanel();
        if (lastSavePoint != null && (rewardsCollected?.killedBossesCounter ?? 0) <= 2)
        {
            SaveLoadHelper.saveData(lastSavePoint);
        }
    }

    /// <summary>The app is quitting: the save point is written whatever the number of bosses killed.</summary>
    public void OnApplicationQuit()
    {
        Log.Write("Quit");
        if (!PauseStepsAllowed())
        {
            return;
        }

        ShowPauseUnlessPanel();
        if (lastSavePoint != null)
        {
            SaveLoadHelper.saveData(lastSavePoint);
        }
    }

    private bool PauseStepsAllowed() =>
        player != null && !player.IsDead() && !stageCompleted && !runFailed && !(inGameOverlay?.watchingVideoActive ?? false);

    private void ShowPauseUnlessPanel()
    {
        var o = inGameOverlay;
        if (o != null && !o.IsUpgradeSelectionShown && !o.IsResultsShown && !o.IsPauseShown)
        {
            o.showPauseScreen();
        }
    }

    private void HookLifecycle()
    {
        if (lifecycleHooked)
        {
            return;
        }

        lifecycleHooked = true;
        AppLifecycle.Paused += LifecyclePaused;
        AppLifecycle.Quitting += LifecycleQuitting;
    }

    // A run scene that is gone unhooks itself the next time the platform calls.
    private void LifecyclePaused()
    {
        if (Instance != this || GameObject.IsDestroyed)
        {
            AppLifecycle.Paused -= LifecyclePaused;
            AppLifecycle.Quitting -= LifecycleQuitting;
            return;
        }

        OnApplicationPause();
    }

    private void LifecycleQuitting()
    {
        if (Instance != this || GameObject.IsDestroyed)
        {
            AppLifecycle.Paused -= LifecyclePaused;
            AppLifecycle.Quitting -= LifecycleQuitting;
            return;
        }

        OnApplicationQuit();
    }
}
