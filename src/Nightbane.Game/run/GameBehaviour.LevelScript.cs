using Microsoft.Xna.Framework;

namespace InGame;

// The game timer and the level script, run by the LevelScriptRunner this controller owns; these members
// forward to it so the callers keep finding them here.
public sealed partial class GameBehaviour
{
    /// <summary>Distance from the hero at which a boss arrives.</summary>
    public const int BOSS_SPAWN_DISTANCE = 20;

    /// <summary>The error of the last parse of the level script, if it had one.</summary>
    public string? levelScriptError;

    private LevelScriptRunner? levelScriptRunner;

    /// <summary>The runner of this run's level script.</summary>
    public LevelScriptRunner levelScript => levelScriptRunner ??= new LevelScriptRunner(this);

    /// <summary>Parses the selected stage's level script into <see cref="lvlDataSections"/>.</summary>
    public void loadStage() => levelScript.LoadStage();

    /// <summary>The per-frame timer and section step.</summary>
    public void checkAndHandleGameSection() => levelScript.Step();

    /// <summary>One game second of a section: growth, the end of boss time, then every line.</summary>
    public void handleCurrentLvlSection(LvlDataSection section, bool isExactSecond) =>
        levelScript.HandleSection(section, isExactSecond);

    public void CheckBossIntro() => levelScript.CheckBossIntro();

    public void CheckMinibossIntro() => levelScript.CheckMinibossIntro();

    /// <summary>Where a boss's enclosure goes: at P, kept inside the arena axis by axis.</summary>
    public Vector2 ClampBossArea(Vector2 p) => levelScript.ClampBossArea(p);
}
