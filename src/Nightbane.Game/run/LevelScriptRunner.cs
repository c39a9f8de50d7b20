/*
 * Turns a stage's script text into the timed events of a run. LoadStage fills the section array on
 * the controller, and until it has done so Step returns at once. Step advances the clock and, on a
 * new whole second, may enter the next section, then passes the current one to HandleSection,
 * which routes its lines to enemy spawning, a banner, a mini-boss or a boss arrival. Boss
 * arrivals, guide texts and the wave banner's removal finish seconds later in coroutines started
 * on the controller, where the clock, section index and boss flags also live.
 */
using DefaultNamespace;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Diagnostics;
using Nightbane.Engine.Routines;
using Tools;

namespace InGame;

/// <summary>
/// The level script of a run: the game timer, sections entered at their exact start second, one step of the
/// current section every whole game second, the save point made in memory on each entry, the banners and the
/// arrival of a boss. The timer stands still while a boss arrives or lives. The run controller owns one; the
/// run's state it reads and writes stays on the controller, where the hero, the HUD and the save code find it.
/// </summary>
public sealed class LevelScriptRunner
{
    private readonly GameBehaviour g;

    /// <summary>A runner for the run of <paramref name="owner"/>.</summary>
    public LevelScriptRunner(GameBehaviour owner) => g = owner;

    /// <summary>Parses the selected stage's level script into <see cref="GameBehaviour.lvlDataSections"/>.</summary>
    public void LoadStage()
    {
        string? text = g.levelScriptOverride ?? ReadLevelScript(g.selectedStage.lvlData);
        // A malformed line does not empty the run: the sections before it are kept and played. If
        // the fourth section is bad, the third becomes the last and so decides when the stage
        // completes.
        g.lvlDataSections = LevelScript.Parse(text, out g.levelScriptError);
        if (g.levelScriptError != null)
        {
            Log.Write(g.levelScriptError);
        }

        if (g.lvlDataSections.Length == 0)
        {
            Log.Write("Level script of stage " + g.selectedStage.id + " has no section; the run has no waves");
        }
    }

    /// <summary>The per-frame timer and section step.</summary>
    public void Step()
    {
        if (g.lvlDataSections.Length == 0 || g.stageCompleted)
        {
            return;
        }

        // The boss list stays empty while an arrival is being staged, so the preparing flag has to
        // hold the clock until the boss is registered.
        float dt = g.currentBosses.Count > 0 || g.lvlSectionPreparing ? 0f : GameBehaviour.DELTA_TIME_GLOBAL;
        g.gameTimer += dt;
        // The comparison is strict: with gameTimerSeconds at 4, a timer of exactly 5.0 waits and
        // 5.01 gives second 5. One call handles one second at most, so after a long frame the
        // following calls catch up and no second is skipped.
        if (!(g.gameTimer > g.gameTimerSeconds + 1))
        {
            return;
        }

        int t = g.gameTimerSeconds + 1;
        g.gameTimerSeconds = t;
        g.inGameOverlay?.updateTimer(t);
        int k = g.currentLvlSection;
        // The last section marks the end. Entered at second 300, it still runs its lines for that
        // second, and the stage completes at 301; a boss in it stops the clock, so completion
        // waits for the fight.
        if (k + 1 == g.lvlDataSections.Length)
        {
            g.RemoveAllExp();
            g.stageCompleted = true;
            if (g.inGameOverlay != null)
            {
                g.inGameOverlay.completedLvl();
            }
            else
            {
                g.PauseGame();
            }
        }
        else if (k == -1 || t == g.lvlDataSections[k + 1].StartSecond)
        {
            // Testing for equality is enough because t grows by exactly one. An index of -1 means
            // no section is entered yet, and the first one then opens whatever its start second.
            g.currentLvlSection = k == -1 ? 0 : k + 1;
            MakeSavePoint(g.currentLvlSection);
        }

        if (!g.lvlSectionPreparing)
        {
            var section = g.lvlDataSections[g.currentLvlSection];
            HandleSection(section, t == section.StartSecond);
        }
    }

    /// <summary>One game second of a section: growth, the end of boss time, then every line.</summary>
    public void HandleSection(LvlDataSection section, bool isExactSecond)
    {
        // Growth comes before the lines, so the spawn limits read below already include this
        // second, even on the section's first.
        section.updateLvlDataSectionPartBy1Second();
        // An arrival stops the clock, so a later second with bossTime still set means the fight is
        // over. The arena and overlay return to normal here, before any line of this second can
        // start another boss.
        if (g.bossTime)
        {
            var rd = g.playerData!.rewardData;
            if (!rd.hasShownIntroFirstBossKilled && g.rewardsCollected != null && g.rewardsCollected.killedBossesCounter == 1)
            {
                rd.hasShownIntroFirstBossKilled = true;
                g.guideHandler?.SetTexts(g.firstBossKilled);
                SaveLoadHelper.saveData(g.playerData);
            }

            g.bossTime = false;
            g.bossAreaObj?.SetActive(false);
            g.inGameOverlay?.ActivateNormalOverlay();
            g.player?.UpdateExpBarAndLvl();
        }

        var parts = section.lvlDataSectionParts;
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            switch (part.Group)
            {
                case LvlDataSectionPart.LineGroup.Boss:
                    if (isExactSecond)
                    {
                        BossArrival(part);
                    }

                    break;
                case LvlDataSectionPart.LineGroup.MiniBoss:
                    if (isExactSecond)
                    {
                        CheckMinibossIntro();
                        var p = g.GetSpawnPosition(g.player?.bufferedPosition ?? Vector2.Zero);
                        g.inGameOverlay?.HideWarning();
                        g.SpawnMiniBoss(p, part.type);
                    }

                    break;
                case LvlDataSectionPart.LineGroup.Text:
                    if (isExactSecond)
                    {
                        ShowBanner(part.type);
                    }

                    break;
                default:
                    SpawnLine(part, section.CurrentMaxAmount(i));
                    break;
            }
        }
    }

    /// <summary>
    /// Runs once per profile, and only while no boss has been killed in this run. The flag is set
    /// and saved at once, although the text follows 3 seconds later, about one second after the
    /// boss itself.
    /// </summary>
    public void CheckBossIntro()
    {
        var rd = g.playerData!.rewardData;
        if (rd.hasShownIntroBoss || (g.rewardsCollected?.killedBossesCounter ?? 0) != 0)
        {
            return;
        }

        rd.hasShownIntroBoss = true;
        g.StartCoroutine(GuideAfter(3f, g.introBossTexts, true));
        SaveLoadHelper.saveData(g.playerData);
    }

    /// <summary>
    /// Same once-only rule as the boss intro, but the text comes after 4 seconds and is shown even
    /// if the hero has died meanwhile.
    /// </summary>
    public void CheckMinibossIntro()
    {
        var rd = g.playerData!.rewardData;
        if (rd.hasShownIntroMiniBoss || (g.rewardsCollected?.killedBossesCounter ?? 0) != 0)
        {
            return;
        }

        rd.hasShownIntroMiniBoss = true;
        g.StartCoroutine(GuideAfter(4f, g.introMiniBossTexts, false));
        SaveLoadHelper.saveData(g.playerData);
    }

    /// <summary>Where a boss's enclosure goes: at P, kept inside the arena axis by axis.</summary>
    public Vector2 ClampBossArea(Vector2 p)
    {
        int w = g.selectedStage.width;
        int h = g.selectedStage.height;
        int smallest = GameSettings.SMALLEST_WIDTH_FOR_BOSS_BOUNDARY;
        if (h <= smallest && !g.selectedStage.infiniteY)
        {
            p.Y = 0f;
        }
        else if (!g.selectedStage.infiniteY)
        {
            // Keeps the whole enclosure inside the walls: with a height of 200 and a half height
            // of 60, y is held between -40 and 40, so 75 becomes 40.
            p.Y = MathF.Max(MathF.Min(p.Y, (h / 2f) - g.bossAreaHeightHalf), g.bossAreaHeightHalf - (h / 2f));
        }

        if (w <= smallest && !g.selectedStage.infiniteX)
        {
            p.X = 0f;
        }
        else if (!g.selectedStage.infiniteX)
        {
            p.X = MathF.Max(MathF.Min(p.X, (w / 2f) - g.bossAreaWidthHalf), g.bossAreaWidthHalf - (w / 2f));
        }

        return p;
    }

    /// <summary>
    /// A missing or locked file gives null, which the parser reports as an empty script, so the run
    /// goes on without waves. Other exceptions pass through.
    /// </summary>
    private static string? ReadLevelScript(string name)
    {
        var path = Path.Combine(GameDataLoader.DefaultContentFolder, GameDataLoader.LEVELS_FOLDER, name + ".txt");
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write("Level script " + name + " not readable: " + e.Message);
            return null;
        }
    }

    private void SpawnLine(LvlDataSectionPart part, float maxAmount)
    {
        var counter = g.enemyRegistry.Counts;
        // The name needs an entry before the loop below reads it by key, which would throw for an
        // enemy not yet counted.
        counter.TryAdd(part.enemyName, 0);

        if (!part.IsBurst)
        {
            // Tops the living count up to the limit, with a cap on spawns per second. A fractional
            // limit rounds up: 2.5 allows 3 enemies.
            for (int n = 0; n < GameSettings.MAX_SPAWN_IN_SAME_TIME && counter[part.enemyName] < maxAmount; n++)
            {
                g.SpawnEnemy(part);
            }
        }
        else if (g.gameTimerSeconds % GameSettings.BURST_FREQUENCY == 0)
        {
            // A burst ignores how many are alive and spawns its full amount, timed by the run's
            // clock, not by the section's start.
            for (int i = 0; i < maxAmount; i++)
            {
                g.SpawnEnemy(part);
            }
        }
    }

    private void ShowBanner(LvlDataSectionPart.LvlSectionType type)
    {
        switch (type)
        {
            case LvlDataSectionPart.LvlSectionType.Txt_Minibossfight:
                g.inGameOverlay?.ShowWarning(UiKit.Capitals(UiKit.Text("Run", "miniBossIncomingKey", "MINI-BOSS INCOMING")));
                break;
            case LvlDataSectionPart.LvlSectionType.Txt_Bossfight:
                g.inGameOverlay?.ShowWarning(UiKit.Capitals(UiKit.Text("Run", "bossIncomingKey", "BOSS INCOMING")));
                break;
            case LvlDataSectionPart.LvlSectionType.Txt_Enemy_Wave:
                g.inGameOverlay?.ShowWarning(UiKit.Capitals(UiKit.Text("Run", "enemyWaveKey", "ENEMY WAVE")));
                g.StartCoroutine(HideBannerAfter(7f));
                break;
        }
    }

    private void BossArrival(LvlDataSectionPart part)
    {
        CheckBossIntro();
        BossEnclosure.Prepare(g);
        g.bossTime = true;
        g.killAllEnemies();
        g.inGameOverlay?.ActivateBossOverlay();
        var p = HelperFunctions.getRandomSpawnPositionAroundPlayer(GameBehaviour.BOSS_SPAWN_DISTANCE, g.player?.bufferedPosition ?? Vector2.Zero);
        // Clamped before use, so that the enclosure, the effects and the boss spawned later share
        // one point.
        p = ClampBossArea(p);
        g.StartCoroutine(BossArrivalCalls(p, part.type));
        if (g.bossAreaObj != null)
        {
            g.bossAreaObj.SetActive(true);
            g.bossAreaObj.Transform.Position = p;
        }

        RunSound.Play("BossBeam");
        if (g.bossSpawnSmoke != null)
        {
            g.bossSpawnSmoke.Transform.Position = p + new Vector2(0f, 4f);
        }

        if (g.bossSpawnIndicator != null)
        {
            g.bossSpawnIndicator.SetActive(true);
            g.bossSpawnIndicator.Transform.Position = p + new Vector2(0f, 4f);
        }

        // Stops the clock and the section steps from now on. Nothing in this class lowers the flag
        // again.
        g.lvlSectionPreparing = true;
    }

    /// <summary>
    /// Smoke starts after 1 second, the boss comes at 2 and the smoke ends at 5. The hero may die
    /// during a wait, so each step checks again.
    /// </summary>
    private System.Collections.IEnumerator BossArrivalCalls(Vector2 p, LvlDataSectionPart.LvlSectionType type)
    {
        yield return new WaitForSeconds(1f);
        if (g.player != null && !g.player.IsDead())
        {
            RunSound.Play("BossSmoke");
            g.bossSpawnSmoke?.SetActive(true);
        }

        yield return new WaitForSeconds(1f);
        if (g.player != null && g.player.hp > 0f)
        {
            g.SpawnBossFromType(p, type);
        }
        else
        {
            // Brought on revival instead, so a revived run does not keep its timer stopped.
            g.HoldBossUntilRevival(p, type);
        }

        yield return new WaitForSeconds(3f);
        if (g.player != null && !g.player.IsDead())
        {
            g.bossSpawnSmoke?.SetActive(false);
        }
    }

    private System.Collections.IEnumerator HideBannerAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        if (g.player != null && !g.player.IsDead())
        {
            g.inGameOverlay?.HideWarning();
        }
    }

    private System.Collections.IEnumerator GuideAfter(float seconds, string[] pages, bool unlessDead)
    {
        yield return new WaitForSeconds(seconds);
        if (!unlessDead || (g.player != null && !g.player.IsDead()))
        {
            g.guideHandler?.SetTexts(pages);
        }
    }

    /// <summary>The save point of entering section <paramref name="enteredIndex"/>, kept in memory.</summary>
    public void MakeSavePoint(int enteredIndex)
    {
        var section = g.lvlDataSections[enteredIndex];
        // Stores the second and index from just before the entry, so continuing from them enters
        // the section again. For section 2 starting at 60 that is 59 and 1; for the first section
        // the index is -1, which Step accepts. Experience and health lose their fractions.
        g.lastSavePoint = new LvlProgressData(
            section.StartSecond - 1,
            (int)(g.player?.exp ?? 0f),
            g.player?.lvl ?? 1,
            (int)(g.player?.hp ?? 0f),
            enteredIndex - 1,
            g.player?.autoRevivesLeft ?? 0,
            g.player?.buyableRevivesLeft ?? 0,
            g.rewardsCollected,
            g.upgradeManager.upgradeList);
    }
}
