/*
 * Decides when and where chests appear and what they hold. After init, Tick is to be called with
 * the elapsed time and the hero's position; it calls spawnChest when the time runs out or the hero
 * is far enough away, and that restarts both conditions. SpawnItemDrop is a separate way in for a
 * chest that breaks open at once. Both ways take the chest from the pool, give it its content
 * through init and then set its picture with ShowContent.
 */
using DefaultNamespace;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Drawing;
using Nightbane.Engine.Scenes;
using Tools;

namespace InGame;

/// <summary>
/// Places field chests: one after a fixed time and one whenever the hero has walked a set distance from the
/// last placement point, each with a rolled content. A plain record held by the run controller.
/// </summary>
[Serializable]
public sealed class DropSpawnHandler
{
    /// <summary>Pool of the chests.</summary>
    public const string CHEST_TAG = "ChestItem";

    public float minDistanceToSpawnNextChest = 60f;
    public float minTimeToSpawnNextChest = 45f;
    /// <summary>
    /// Indexed by the number of the DropTypes value; an entry set before init is kept.
    /// </summary>
    public Sprite?[] itemSprites = new Sprite?[9];
    public GameObject? expDropParent;
    public float timer;
    /// <summary>
    /// Where the hero stood at the last placement, not where the chest went.
    /// </summary>
    public Vector2 lastSpawnPos;
    public XorShift random = new(0);
    public GameBehaviour? gameBehaviour;

    public void init(GameBehaviour gb)
    {
        gameBehaviour = gb;
        random.SeedFromClock();
        timer = minTimeToSpawnNextChest;
        // Distance is first measured from the origin, so a hero starting more than 60 away from it
        // gets a chest on the first Tick.
        lastSpawnPos = Vector2.Zero;

        // Every content's picture is looked up now, not at the chest that first shows it.
        for (int i = 0; i < itemSprites.Length; i++)
        {
            itemSprites[i] ??= ContentSprite((Types.DropTypes)i);
        }
    }

    public void Tick(float dt, Vector2 heroPosition)
    {
        timer -= dt;
        if (timer < 0f)
        {
            spawnChest(heroPosition);
        }

        // This is the straight line from the last point, so circling within 60 units of it never
        // triggers. A chest placed by the timer just above has set that point to the hero's
        // position, so one Tick does not place two.
        if (Vector2.Distance(heroPosition, lastSpawnPos) > minDistanceToSpawnNextChest)
        {
            spawnChest(heroPosition);
        }
    }

    public void spawnChest(Vector2 heroPosition)
    {
        // Both conditions restart before anything is placed, so a failed attempt also waits for
        // the full time or distance.
        lastSpawnPos = heroPosition;
        timer = minTimeToSpawnNextChest;
        if (gameBehaviour == null)
        {
            return;
        }

        var p = gameBehaviour.GetSpawnPosition(heroPosition);
        SpawnChestAtPosition(p);
    }

    public ItemChest? SpawnChestAtPosition(Vector2 p)
    {
        var pooler = BossContent.EnsurePools();
        if (pooler == null || !pooler.HasPool(CHEST_TAG))
        {
            return null;
        }

        var obj = pooler.SpawnFromPool(CHEST_TAG, p, 0f, 1f);
        var content = (Types.DropTypes)random.NextInt(7);
        // The chance is a percentage: 5 would mean a draw below 0.05. The draw is made only while
        // the player has gems left for chests, and a hit replaces the content rolled above.
        if ((gameBehaviour?.player?.gemsInChests ?? 0) > 0 && random.NextFloat() < GameSettings.CHANCE_FOR_GEMS_IN_CHEST / 100f)
        {
            content = Types.DropTypes.GEMS;
        }

        var chest = obj.GetComponent<ItemChest>();
        chest?.init(content, gameBehaviour, expDropParent);
        ShowContent(obj, content);
        return chest;
    }

    public ItemChest? SpawnItemDrop(Vector2 q)
    {
        // The draws come before the pool check, so the generator advances even when no chest can
        // be placed. Changing their order changes what a seeded run produces.
        float u0 = random.NextFloat();
        float u1 = random.NextFloat();
        bool gems = (gameBehaviour?.player?.gemsInChests ?? 0) > 0 && random.NextFloat() < GameSettings.CHANCE_FOR_GEMS_IN_CHEST / 100f;
        var pooler = BossContent.EnsurePools();
        if (pooler == null || !pooler.HasPool(CHEST_TAG))
        {
            return null;
        }

        // Each draw from 0 to 1 becomes an offset from -10 to 10: 0.25 gives -5 and 0.75 gives 5.
        var obj = pooler.SpawnFromPool(CHEST_TAG, new Vector2(q.X + (u0 * 20f) - 10f, q.Y + (u1 * 20f) - 10f), 0f, 1f);
        var chest = obj.GetComponent<ItemChest>();
        if (chest != null)
        {
            var content = gems ? Types.DropTypes.GEMS : Types.DropTypes.ITEM;
            chest.init(content, gameBehaviour, expDropParent);
            ShowContent(obj, content);
            // Breaking comes last, when the chest already has its content and picture.
            chest.BreakChest();
        }

        return chest;
    }

    /// <summary>The picture of a content: the editor's sprite, else the catalogue's "drop_" sprite.</summary>
    public Sprite? ContentSprite(Types.DropTypes content)
    {
        int i = (int)content;
        var s = i >= 0 && i < itemSprites.Length ? itemSprites[i] : null;
        return s ?? RunArt.Find(i >= 0 && i < ContentSpriteNames.Length ? ContentSpriteNames[i] : "drop_" + content.ToString().ToLowerInvariant());
    }

    // The catalogue names of the contents, made once rather than at every chest.
    private static readonly string[] ContentSpriteNames = BuildContentSpriteNames();

    private static string[] BuildContentSpriteNames()
    {
        // The extra entry gives ITEM itself a name, "drop_item". ContentSprite composes the name
        // on the spot for a value beyond the table.
        var names = new string[(int)Types.DropTypes.ITEM + 1];
        for (int i = 0; i < names.Length; i++)
        {
            names[i] = "drop_" + ((Types.DropTypes)i).ToString().ToLowerInvariant();
        }

        return names;
    }

    private void ShowContent(GameObject chest, Types.DropTypes content)
    {
        var item = chest.Transform.Find("Item");
        if (item == null)
        {
            return;
        }

        var view = item.GameObject.GetComponent<SpriteRenderer>();
        if (view != null)
        {
            view.Sprite = ContentSprite(content);
        }

        // The picture is hidden again at each placement, because a chest from the pool may have
        // been used before.
        item.GameObject.SetActive(false);
    }
}
