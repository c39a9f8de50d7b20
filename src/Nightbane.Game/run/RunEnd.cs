using DefaultNamespace;
using Nightbane.Engine.Diagnostics;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Routines;
using Tools;

namespace InGame;

/// <summary>
/// How a run stops and picks up again: the hero's death, a free revival or the timed death routine with its
/// continue offer, the save point restored on the run's first frame and written when the app goes to the
/// background or quits. The run controller owns one; the flags the HUD and the tools read (runFailed,
/// deathRoutineRunning) stay on the controller.
/// </summary>
public sealed class RunEnd
{
    private readonly GameBehaviour g;
    private bool lifecycleHooked;

    /// <summary>The run end of the run of <paramref name="owner"/>.</summary>
    public RunEnd(GameBehaviour owner) => g = owner;

    /// <summary>Called by the hero when its health reaches 0: a free revival, or the death routine.</summary>
    public void KillPlayer()
    {
        SaveLoadHelper.deleteLvlProgressFile();
        if (g.rewardsCollected != null)
        {
            g.rewardsCollected.survivedSeconds = g.gameTimerSeconds;
        }

        if (g.currentBosses.Count > 0)
        {
            g.bossFightDeaths.Add(g.bossesMet.Count - 1);
        }

        if (g.player != null && g.player.autoRevivesLeft > 0)
        {
            g.player.autoRevivesLeft -= 1;
            g.player.resetHP();
            g.player.ResetDieAnimation();
            g.SpawnPendingBoss();
            return;
        }

        RunSound.Play("DyingSound");
        RunSound.Play("DyingSound2");
        g.deathRoutineRunning = true;
        g.StartCoroutine(HandlePlayerDied());
    }

    /// <summary>The timed death routine: the continue offer while revivals can be bought, else the failed end.</summary>
    public System.Collections.IEnumerator HandlePlayerDied()
    {
        yield return new WaitForSeconds(GameBehaviour.DEATH_ROUTINE_SECONDS);
        g.deathRoutineRunning = false;
        RunSound.Play("GameOver");
        int left = g.player?.buyableRevivesLeft ?? 0;
        Log.Debug(left.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (left <= 0)
        {
            g.PauseGame();
            g.runFailed = true;
            g.inGameOverlay?.giveUpClicked();
            yield break;
        }

        // The offer itself uses the revival up, whether or not the g.player buys it.
        g.player!.buyableRevivesLeft = left - 1;
        g.PauseGame();
        g.inGameOverlay?.ShowContinuePanel();
    }

    /// <summary>Restores a saved run, or makes the first snapshot of this one.</summary>
    public void LoadLvlProgressSaved()
    {
        HookLifecycle();
        if (g.lvlDataSections.Length == 0)
        {
            return;
        }

        if (!SaveLoadHelper.existLvlProgressFile())
        {
            g.levelScript.MakeSavePoint(g.currentLvlSection);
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
        SavePointLimits.ClampRun(saved, g.lvlDataSections);
        g.currentLvlSection = saved.sectionIdx;
        g.gameTimer = saved.timerSeconds;
        g.gameTimerSeconds = saved.timerSeconds;
        if (saved.rewardsCollected != null && g.rewardsCollected != null)
        {
            g.rewardsCollected.TakeOverData(saved.rewardsCollected);
        }

        if (g.player != null)
        {
            g.player.lvl = SavePointLimits.Level(saved.lvl);
            g.player.exp = SavePointLimits.Exp(saved.exp, g.player.ExpNeededFor(g.player.lvl));
            g.player.autoRevivesLeft = SavePointLimits.Revives("free revivals", saved.autoRevivesLeft, g.player.autoRevivesLeft);
            g.player.buyableRevivesLeft = SavePointLimits.Revives("revivals to buy", saved.buyableRevivesLeft, g.player.buyableRevivesLeft);
        }

        var list = g.upgradeManager.upgradeList;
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

        if (g.player != null)
        {
            g.player.hp = SavePointLimits.Hp(saved.hp, g.player.MaxHp);
            g.player.UpdateExpBarAndLvl();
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
        if (g.lastSavePoint != null && (g.rewardsCollected?.killedBossesCounter ?? 0) <= 2)
        {
            SaveLoadHelper.saveData(g.lastSavePoint);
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
        if (g.lastSavePoint != null)
        {
            SaveLoadHelper.saveData(g.lastSavePoint);
        }
    }

    private bool PauseStepsAllowed() =>
        g.player != null && !g.player.IsDead() && !g.stageCompleted && !g.runFailed && !(g.inGameOverlay?.watchingVideoActive ?? false);

    private void ShowPauseUnlessPanel()
    {
        var o = g.inGameOverlay;
        if (o != null && !o.IsUpgradeSelectionShown && !o.IsResultsShown && !o.IsPauseShown)
        {
            o.showPauseScreen();
        }
    }

    /// <summary>Listens to the app going to the background or quitting (once).</summary>
    public void HookLifecycle()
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
        if (!g.IsCurrentRun)
        {
            AppLifecycle.Paused -= LifecyclePaused;
            AppLifecycle.Quitting -= LifecycleQuitting;
            return;
        }

        OnApplicationPause();
    }

    private void LifecycleQuitting()
    {
        if (!g.IsCurrentRun)
        {
            AppLifecycle.Paused -= LifecyclePaused;
            AppLifecycle.Quitting -= LifecycleQuitting;
            return;
        }

        OnApplicationQuit();
    }
}
