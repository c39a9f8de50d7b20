using DefaultNamespace;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Diagnostics;
using Nightbane.Engine.Routines;
using Tools;

namespace InGame;

// The game timer and the level script: sections are entered at their exact start second, every whole game
// second runs one step of the current section, and the timer stands still while a boss arrives or lives.
public sealed partial class GameBehaviour
{
    /// <summary>Distance from the hero at which a boss arrives.</summary>
    public const int BOSS_SPAWN_DISTANCE = 20;

    /// <summary>The error of the last parse of the level script, if it had one.</summary>
    public string? levelScriptError;

    /// <summary>Parses the selected stage's level script into <see cref="lvlDataSections"/>.</summary>
    public void loadStage()
    {
        string? text = levelScriptOverride ?? ReadLevelScript(selectedStage.lvlData);
        lvlDataSections = LevelScript.Parse(text, out levelScriptError);
        if (levelScriptError != null)
        {
            Log.Write(levelScriptError);
        }

        if (lvlDataSections.Length == 0)
        {
            Log.Write("Level script of stage " + selectedStage.id + " has no section; the run has no waves");
        }
    }

    /// <summary>The per-frame timer and section step.</summary>
    public void checkAndHandleGameSection()
    {
        if (lvlDataSections.Length == 0 || stageCompleted)
        {
            return;
        }

        float dt = currentBosses.Count > 0 || lvlSectionPreparing ? 0f : DELTA_TIME_GLOBAL;
        gameTimer += dt;
        if (!(gameTimer > gameTimerSeconds + 1))
        {
            return;
        }

        int t = gameTimerSeconds + 1;
        gameTimerSeconds = t;
        inGameOverlay?.updateTimer(t);
        int k = currentLvlSection;
        if (k + 1 == lvlDataSections.Length)
        {
            RemoveAllExp();
            stageCompleted = true;
            if (inGameOverlay != null)
            {
                inGameOverlay.completedLvl();
            }
            else
            {
                PauseGame();
            }
        }
        else if (k == -1 || t == lvlDataSections[k + 1].StartSecond)
        {
            currentLvlSection = k == -1 ? 0 : k + 1;
            MakeSavePoint(currentLvlSection);
        }

        if (!lvlSectionPreparing)
        {
            var section = lvlDataSections[currentLvlSection];
            handleCurrentLvlSection(section, t == section.StartSecond);
        }
    }

    /// <summary>One game second of a section: growth, the end of boss time, then every line.</summary>
    public void handleCurrentLvlSection(LvlDataSection section, bool isExactSecond)
    {
        section.updateLvlDataSectionPartBy1Second();
        if (bossTime)
        {
            var rd = playerData!.rewardData;
            if (!rd.hasShownIntroFirstBossKilled && rewardsCollected != null && rewardsCollected.killedBossesCounter == 1)
            {
                rd.hasShownIntroFirstBossKilled = true;
                guideHandler?.SetTexts(firstBossKilled);
                SaveLoadHelper.saveData(playerData);
            }

            bossTime = false;
            bossAreaObj?.SetActive(false);
            inGameOverlay?.ActivateNormalOverlay();
            player?.UpdateExpBarAndLvl();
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
                        var p = GetSpawnPosition(player?.bufferedPosition ?? Vector2.Zero);
                        inGameOverlay?.HideWarning();
                        SpawnMiniBoss(p, part.type);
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

    public void CheckBossIntro()
    {
        var rd = playerData!.rewardData;
        if (rd.hasShownIntroBoss || (rewardsCollected?.killedBossesCounter ?? 0) != 0)
        {
            return;
        }

        rd.hasShownIntroBoss = true;
        StartCoroutine(GuideAfter(3f, introBossTexts, true));
        SaveLoadHelper.saveData(playerData);
    }

    public void CheckMinibossIntro()
    {
        var rd = playerData!.rewardData;
        if (rd.hasShownIntroMiniBoss || (rewardsCollected?.killedBossesCounter ?? 0) != 0)
        {
            return;
        }

        rd.hasShownIntroMiniBoss = true;
        StartCoroutine(GuideAfter(4f, introMiniBossTexts, false));
        SaveLoadHelper.saveData(playerData);
    }

    /// <summary>Where a boss's enclosure goes: at P, kept inside the arena axis by axis.</summary>
    public Vector2 ClampBossArea(Vector2 p)
    {
        int w = selectedStage.width;
        int h = selectedStage.height;
        int smallest = GameSettings.SMALLEST_WIDTH_FOR_BOSS_BOUNDARY;
        if (h <= smallest && !selectedStage.infiniteY)
        {
            p.Y = 0f;
        }
        else if (!selectedStage.infiniteY)
        {
            p.Y = MathF.Max(MathF.Min(p.Y, (h / 2f) - bossAreaHeightHalf), bossAreaHeightHalf - (h / 2f));
        }

        if (w <= smallest && !selectedStage.infiniteX)
        {
            p.X = 0f;
        }
        else if (!selectedStage.infiniteX)
        {
            p.X = MathF.Max(MathF.Min(p.X, (w / 2f) - bossAreaWidthHalf), bossAreaWidthHalf - (w / 2f));
        }

        return p;
    }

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
        var counter = enemyRegistry.Counts;
        counter.TryAdd(part.enemyName, 0);

        if (!part.IsBurst)
        {
            for (int n = 0; n < GameSettings.MAX_SPAWN_IN_SAME_TIME && counter[part.enemyName] < maxAmount; n++)
            {
                SpawnEnemy(part);
            }
        }
        else if (gameTimerSeconds % GameSettings.BURST_FREQUENCY == 0)
        {
            for (int i = 0; i < maxAmount; i++)
            {
                SpawnEnemy(part);
            }
        }
    }

    private void ShowBanner(LvlDataSectionPart.LvlSectionType type)
    {
        switch (type)
        {
            case LvlDataSectionPart.LvlSectionType.Txt_Minibossfight:
                inGameOverlay?.ShowWarning("MINI-BOSS INCOMING");
                break;
            case LvlDataSectionPart.LvlSectionType.Txt_Bossfight:
                inGameOverlay?.ShowWarning("BOSS INCOMING");
                break;
            case LvlDataSectionPart.LvlSectionType.Txt_Enemy_Wave:
                inGameOverlay?.ShowWarning("ENEMY WAVE");
                StartCoroutine(HideBannerAfter(7f));
                break;
        }
    }

    private void BossArrival(LvlDataSectionPart part)
    {
        CheckBossIntro();
        BossEnclosure.Prepare(this);
        bossTime = true;
        killAllEnemies();
        inGameOverlay?.ActivateBossOverlay();
        var p = HelperFunctions.getRandomSpawnPositionAroundPlayer(BOSS_SPAWN_DISTANCE, player?.bufferedPosition ?? Vector2.Zero);
        p = ClampBossArea(p);
        StartCoroutine(BossArrivalCalls(p, part.type));
        if (bossAreaObj != null)
        {
            bossAreaObj.SetActive(true);
            bossAreaObj.Transform.Position = p;
        }

        RunSound.Play("BossBeam");
        if (bossSpawnSmoke != null)
        {
            bossSpawnSmoke.Transform.Position = p + new Vector2(0f, 4f);
        }

        if (bossSpawnIndicator != null)
        {
            bossSpawnIndicator.SetActive(true);
            bossSpawnIndicator.Transform.Position = p + new Vector2(0f, 4f);
        }

        lvlSectionPreparing = true;
    }

    private System.Collections.IEnumerator BossArrivalCalls(Vector2 p, LvlDataSectionPart.LvlSectionType type)
    {
        yield return new WaitForSeconds(1f);
        if (player != null && !player.IsDead())
        {
            RunSound.Play("BossSmoke");
            bossSpawnSmoke?.SetActive(true);
        }

        yield return new WaitForSeconds(1f);
        if (player != null && player.hp > 0f)
        {
            SpawnBossFromType(p, type);
        }
        else
        {
            // Brought on revival instead, so a revived run does not keep its timer stopped.
            pendingBoss = (p, type);
        }

        yield return new WaitForSeconds(3f);
        if (player != null && !player.IsDead())
        {
            bossSpawnSmoke?.SetActive(false);
        }
    }

    private System.Collections.IEnumerator HideBannerAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        if (player != null && !player.IsDead())
        {
            inGameOverlay?.HideWarning();
        }
    }

    private System.Collections.IEnumerator GuideAfter(float seconds, string[] pages, bool unlessDead)
    {
        yield return new WaitForSeconds(seconds);
        if (!unlessDead || (player != null && !player.IsDead()))
        {
            guideHandler?.SetTexts(pages);
        }
    }

    private void MakeSavePoint(int enteredIndex)
    {
        var section = lvlDataSections[enteredIndex];
        lastSavePoint = new LvlProgressData(
            section.StartSecond - 1,
            (int)(player?.exp ?? 0f),
            player?.lvl ?? 1,
            (int)(player?.hp ?? 0f),
            enteredIndex - 1,
            player?.autoRevivesLeft ?? 0,
            player?.buyableRevivesLeft ?? 0,
            rewardsCollected,
            upgradeManager.upgradeList);
    }
}
