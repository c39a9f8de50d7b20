using DefaultNamespace;
using Nightbane.Engine.Drawing;
using Nightbane.Engine.Scenes;
using Tools;

namespace InGame;

/// <summary>
/// Base of every in-run upgrade: the weapons, the eight passives and the plain health card of the level-up
/// offer. It carries what the offer needs (kind, level, evolution links, texts, icons) and the per-level
/// weapon statistics. <see cref="updateState"/> applies the current level and is the one operation subclasses
/// override.
/// </summary>
public class InGameUpgrade : Component, HasLocalizedProperties
{
    /// <summary>Highest level of an upgrade; a weapon at this level may still be evolved.</summary>
    public const int MAX_LVL = 5;

    public Types.UpgradesInGame type = Types.UpgradesInGame.DefaultHealth;
    public bool isPassiveUpgrade;
    public int lvl;
    public bool evolutionActive;
    public Types.UpgradesInGame needsForEvolution = Types.UpgradesInGame.DefaultHealth;
    public Types.UpgradesInGame[] prerequisiteForEvolutionOf = Array.Empty<Types.UpgradesInGame>();
    public Sprite? icon;
    public Sprite? iconEvolution;
    public string name = "";
    public string[] infoTxts = new string[5];

    public GameObject? inGameSprite;
    public GameObject? inGameSpriteWithCollider;
    public Sprite?[] usedSprites = Array.Empty<Sprite?>();

    public bool hasKnockBack;
    public float critProbability;
    public float critMultiplyer = 1f;
    public float speed;
    public float reloadTimeInit;
    public float[] damageMultipliers = Array.Empty<float>();
    public float[] reloadMultipliers = Array.Empty<float>();
    public float[] speedMultipliers = Array.Empty<float>();
    public int lvlDamage;
    public float lvlReloadTime;
    public float lvlSpeed;
    public float reloadTimeRest;
    public XorShift random = new(0);
    public GameBehaviour? gameBehaviour;

    /// <summary>Step index of the current level: 0-4 for levels 1-5, 5 once evolved, negative when not owned.</summary>
    public int StepIndex => lvl - 1 + (evolutionActive ? 1 : 0);

    /// <summary>True when the upgrade is owned (level 1 or more).</summary>
    public bool IsOwned => lvl > 0;

    /// <summary>
    /// Applies the current level. The base computes the weapon statistics of the step; weapons call it first
    /// and then build their parts, passives replace it with one step of their multiplier.
    /// </summary>
    public virtual void updateState()
    {
        int i = StepIndex;
        if (i < 0)
        {
            return;
        }

        float baseDamage = gameBehaviour?.player?.BaseDamage() ?? 0f;
        lvlDamage = i < damageMultipliers.Length ? (int)(baseDamage * damageMultipliers[i]) : 0;
        lvlReloadTime = i < reloadMultipliers.Length ? reloadTimeInit * reloadMultipliers[i] : 0f;
        lvlSpeed = i < speedMultipliers.Length ? speed * speedMultipliers[i] : 0f;
    }

    /// <summary>Loads the name and the per-step descriptions from the upgrade texts.</summary>
    public virtual void LocalizeProperties()
    {
        string key = type.ToString();
        name = LocalizedText.Get("UpgradesInfoAndNames", key) ?? key;
        string? info = LocalizedText.Get("UpgradesInfoAndNames", key + "Info");
        if (info != null)
        {
            infoTxts = info.Split(";\n");
        }
    }

    /// <summary>The hero of the run.</summary>
    protected Player? player => gameBehaviour?.player;

    protected override void Awake()
    {
        random.SeedFromClock();
    }

    protected override void Start()
    {
        LocalizeProperties();

        // A language change reloads the name and the card texts.
        LocaleSelector.Instance?.Subscribe(this);
    }

    protected override void OnDestroy() => LocaleSelector.Instance?.UnSubscribe(this);
}
