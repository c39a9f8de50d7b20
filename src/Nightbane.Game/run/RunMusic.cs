using Nightbane.Engine.Audio;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Timing;

namespace InGame;

/// <summary>
/// Picks the run's music: the fight piece of the stage's chapter family, and the boss piece while a boss lives.
/// When a boss arrives the boss piece starts from its top and the fight piece fades out but keeps running
/// silently, so after the boss it fades back in where the run had got to instead of starting over.
/// Fades run on real time, so a pause does not freeze a crossfade half way.
/// </summary>
public sealed class RunMusic : Component
{
    /// <summary>Stages per chapter family: stages 1-7 share a piece, 8-14 the next, 15 on the third.</summary>
    public const int STAGES_PER_FAMILY = 7;

    /// <summary>Seconds a crossfade between the fight and boss pieces takes.</summary>
    public const float FADE_SECONDS = 1.5f;

    /// <summary>The fight pieces in chapter-family order.</summary>
    public static readonly string[] FightPieces = { "MusicFight", "MusicFight2", "MusicFight3" };

    /// <summary>The piece that plays while a boss lives.</summary>
    public const string BossPiece = "MusicBoss";

    private AudioSource? fight;
    private AudioSource? boss;
    private float fightVolume = 1f;
    private float bossVolume = 1f;
    private float fightLevel;
    private float bossLevel;

    /// <summary>The run whose stage and bosses choose the music (handed over by its controller).</summary>
    public GameBehaviour? gameBehaviour;

    /// <summary>The fight piece chosen for this run's stage.</summary>
    public string? FightPiece { get; private set; }

    /// <summary>True while the boss piece is the one meant to be heard.</summary>
    public bool BossMusic { get; private set; }

    /// <summary>The fight piece of stage <paramref name="stageId"/> (1-based; anything below 1 counts as 1).</summary>
    public static string PieceForStage(int stageId) => FightPieces[Math.Clamp((Math.Max(1, stageId) - 1) / STAGES_PER_FAMILY, 0, FightPieces.Length - 1)];

    /// <summary>The fight piece's player (null when the scene's manager has no such sound).</summary>
    public AudioSource? FightSource => fight;

    /// <summary>The boss piece's player.</summary>
    public AudioSource? BossSource => boss;

    /// <inheritdoc />
    protected override void Start()
    {
        var gb = gameBehaviour;
        var audio = AudioManager.Instance;
        FightPiece = PieceForStage(gb?.selectedStage.id ?? 1);
        var f = audio?.Find(FightPiece);
        var b = audio?.Find(BossPiece);
        fight = f?.sources.Length > 0 ? f.sources[0] : null;
        boss = b?.sources.Length > 0 ? b.sources[0] : null;
        fightVolume = f?.volume ?? 1f;
        bossVolume = b?.volume ?? 1f;
        if (fight != null)
        {
            fightLevel = 1f;
            fight.Volume = fightVolume;
            audio!.Play(FightPiece);
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var gb = gameBehaviour;
        var wantBoss = gb != null && gb.currentBosses.Count > 0 && boss != null;
        if (wantBoss && !BossMusic)
        {
            BossMusic = true;
            bossLevel = 0f;
            AudioManager.Instance?.Play(BossPiece);
        }
        else if (!wantBoss && BossMusic)
        {
            BossMusic = false;
        }

        var step = Time.UnscaledDeltaTime / FADE_SECONDS;
        fightLevel = Math.Clamp(fightLevel + (BossMusic ? -step : step), 0f, 1f);
        bossLevel = Math.Clamp(bossLevel + (BossMusic ? step : -step), 0f, 1f);
        if (fight != null)
        {
            fight.Volume = fightVolume * fightLevel;
        }

        if (boss != null)
        {
            boss.Volume = bossVolume * bossLevel;
            if (!BossMusic && bossLevel <= 0f && boss.IsPlaying)
            {
                boss.Stop();
            }
        }
    }
}
