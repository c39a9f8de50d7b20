using DefaultNamespace;
using InGame;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Drawing;
using Nightbane.Engine.Physics;
using Nightbane.Engine.Routines;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Tweening;

/// <summary>
/// A chest on the field. The first touch by the hero or a projectile breaks it open and shows its content;
/// the hero then walks in to take it, the content rides along for a second and its effect applies once.
/// </summary>
public sealed class ItemChest : Component, IPooledObject
{
    /// <summary>Seconds the content follows the hero before it applies.</summary>
    public const float COLLECT_TIME = 1f;

    /// <summary>Seconds of the speed buff of the boots.</summary>
    public const float SPEED_BUFF_SECONDS = 5f;

    public Types.DropTypes dropType;
    public SpriteRenderer? chestSpR;
    public SpriteRenderer? contentSpR;
    public Sprite? chestSprite;
    public Sprite? brokenSprite;
    public bool isBroken;
    public bool isAnimated;
    public GameBehaviour? gameBehaviour;
    public GameObject? expDropParent;
    public GameObject? itemParent;

    /// <summary>How many times a content applied (tests and the bot read it).</summary>
    public static int AppliedCount { get; private set; }

    /// <summary>Hands the chest its content and the run controller (the gem parent is kept, unused).</summary>
    public void init(Types.DropTypes content, GameBehaviour? gb, GameObject? expParent)
    {
        dropType = content;
        gameBehaviour = gb;
        expDropParent = expParent;
    }

    /// <summary>Opens the chest: the closed picture goes, the content shows.</summary>
    public void BreakChest()
    {
        isBroken = true;
        if (chestSpR != null)
        {
            chestSpR.Sprite = brokenSprite ?? chestSprite;
        }

        var item = Transform.Find("Item");
        item?.GameObject.SetActive(true);
    }

    public void OnObjectSpawn(string tag, GameBehaviour? run)
    {
        _ = tag;
        gameBehaviour = run;
        chestSpR ??= GetComponent<SpriteRenderer>();
        if (chestSpR != null)
        {
            chestSpR.Sprite = chestSprite ?? chestSpR.Sprite;
            chestSpR.Enabled = true;
        }

        isAnimated = false;
        isBroken = false;
        Transform.Find("Item")?.GameObject.SetActive(false);
    }

    public void SetLvl(float newLvl) => _ = newLvl;

    /// <summary>Contact with the hero or a projectile (entry and stay are handled alike).</summary>
    public void HandleContact(GameObject other)
    {
        if (isAnimated)
        {
            return;
        }

        if (isBroken && other.CompareTag("Player"))
        {
            isAnimated = true;
            RunSound.Play("ItemCollectWhirl");
            Tweens.Scale(Transform, new Vector2(1.4f, 1.4f), 0.25f).SetEase(Ease.OutBack).SetLoops(2, LoopType.Yoyo);
            StartCoroutine(Collect(other));
        }
        else if (!isBroken && (other.CompareTag("Projectile") || other.CompareTag("Player")))
        {
            BreakChest();
        }
    }

    /// <summary>Applies a content to the run.</summary>
    public static void ApplyContent(Types.DropTypes type, GameBehaviour? gb)
    {
        AppliedCount++;
        RunSound.Play("ItemCollected");
        var hero = gb?.player;
        var rewards = gb?.rewardsCollected;
        switch (type)
        {
            case Types.DropTypes.Bomb:
                RunSound.Play("Explosion");
                gb?.killAllEnemies();
                break;
            case Types.DropTypes.Health:
                hero?.UseHealPotion();
                break;
            case Types.DropTypes.SuperMagnet:
                RunSound.Play("Magnet");
                gb?.instancePoolExp?.CollectAll();
                gb?.instancePoolExp2?.CollectAll();
                gb?.instancePoolExp3?.CollectAll();
                break;
            case Types.DropTypes.Speed:
                hero?.SetSpeedBuffTime(SPEED_BUFF_SECONDS);
                break;
            case Types.DropTypes.Gold:
                AddGold(rewards, 10);
                break;
            case Types.DropTypes.Gold2:
                AddGold(rewards, 50);
                break;
            case Types.DropTypes.Gold3:
                AddGold(rewards, 100);
                break;
            case Types.DropTypes.GEMS:
                if (rewards != null)
                {
                    rewards.gems += hero?.gemsInChests ?? 0;
                }

                break;
            case Types.DropTypes.ITEM:
                rewards?.AddItemFound(RewardsCollected.RandomItemKind(gb?.gameData?.items.items));
                break;
        }
    }

    protected override void Start() => itemParent ??= Transform.Parent?.GameObject;

    protected override void OnTriggerEnter2D(Collider2D other) => HandleContact(other.GameObject);

    protected override void OnTriggerStay2D(Collider2D other) => HandleContact(other.GameObject);

    private static void AddGold(RewardsCollected? rewards, int amount)
    {
        if (rewards != null)
        {
            rewards.collectedGold += amount;
        }
    }

    private System.Collections.IEnumerator Collect(GameObject hero)
    {
        var parent = itemParent;
        Transform.SetParent(hero.Transform, true);
        yield return new WaitForSeconds(COLLECT_TIME);
        ApplyContent(dropType, gameBehaviour);
        Tweens.Kill(Transform);
        Transform.LocalScale = Vector2.One;
        var pooler = ObjectPooler.Instance;
        if (pooler != null && pooler.HasPool(DropSpawnHandler.CHEST_TAG))
        {
            pooler.AddObjBackToQueue(DropSpawnHandler.CHEST_TAG, GameObject);
        }
        else
        {
            GameObject.SetActive(false);
        }

        Transform.SetParent(parent?.Transform, true);
    }
}
