namespace DefaultNamespace;

/// <summary>
/// Tuning constants. The non-const fields are set once here and never changed by the game; they are
/// fields rather than constants only so that tuning can be tried without rebuilding callers.
/// </summary>
public static class GameSettings
{
    public const int STAGES_AVAILABLE = 20;
    public const int STAGE_TIME = 900;
    public const int MAX_SPAWN_IN_SAME_TIME = 50;
    public const int GEM_COST_FOR_REVIVAL = 10;

    public static float ENEMY_DMG_STAGE_FACTOR = 1.8f;
    public static float ENEMY_HP_STAGE_FACTOR = 5.0f;
    public static float CRIT2_CHANCE_PER_CRIT1 = 0.3f;
    public static float SUPER_CRIT_CHANCE = 0.01f;
    public static float WEAPON_SOUND_INTERVAL = 10.0f;
    public static int GREEN_EXP_AMOUNT = 4;
    public static int YELLOW_EXP_AMOUNT = 12;
    public static int RED_EXP_AMOUNT = 200;
    public static float EXP_DROP_RATE = 0.85f;
    public static float BOSS_INDEX_MULTIPLYER = 3.0f;
    public static int FREE_GEMS_FOR_VIDEOS = 2;
    public static int FREE_GEMS_INSTANT = 1;
    public static int FREE_GEMS_PACK_AMOUNT = 30;
    public static float GAMES_PLAYED_TO_REQUEST_RATING = 8.0f;
    public static float BOOTS_SPEED_MULTIPLIER = 150f;
    public static float CHANCE_FOR_GEMS_IN_CHEST = 6f;
    public static float WALK_SPEED_INCREASE_PER_UPGRADE = 6f;
    public static float GOLD_INCREASE_PER_UPGRADE = 10f;
    public static float INVISIBILITY_SECONDS_PER_UPGRADE = 1f;
    public static float EXP_INCREASE_PER_UPGRADE = 10f;
    public static float HEALTH_REGENERATION_PER_UPGRADE = 1f;
    public static int GEMS_IN_CHEST_INCREASE_PER_UPGRADE = 1;
    public static float DAMAGE_INCREASE_PER_UPGRADE = 10f;
    public static float HEALTH_INCREASE_PER_UPGRADE = 10f;
    public static int SMALLEST_WIDTH_FOR_BOSS_BOUNDARY = 80;
    public static int BURST_FREQUENCY = 5;
    public static float BOMB_EFFECT_ON_BOSSES = 0.3f;
    public static float INVISIBILITY_SECONDS_AFTER_DEATH = 5f;
    public static float INVISIBILITY_SECONDS_AFTER_BOSS_KILL = 2f;

    /// <summary>Indices of the selectable languages among the locales: 0 through 24.</summary>
    public static List<int> AVAILABLE_LANGUAGES_IDXS = Enumerable.Range(0, 25).ToList();
}
