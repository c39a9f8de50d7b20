using InGame;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Scenes;

/// <summary>
/// Named pools of ready-made copies for everything that comes and goes in numbers during a scene
/// (enemies, shots, effects, chests, hit numbers). Copies are reused first-in, first-out and never destroyed;
/// a pool that runs dry grows by its <see cref="Pool.sizeIncrease"/>. Every copy handed out is told the run it
/// serves (<see cref="run"/>), so actors never look the run up.
/// </summary>
public sealed class ObjectPooler : Component
{
    /// <summary>Tag of the hit-number pool, whose copies stay shown and live in their own queue.</summary>
    public const string TEXT_TAG = "Text";

    /// <summary>Copies an enemy pool grows by each time it runs dry.</summary>
    public const int ENEMY_POOL_INCREASE = 50;

    /// <summary>One pool definition of the scene.</summary>
    [Serializable]
    public sealed class Pool
    {
        public string tag = "";
        public GameObject? template;
        public int size;
        public int sizeIncrease;
        public GameObject? folder;

        /// <summary>
        /// Most copies the hit-number pool makes (0: no limit). At the limit, with every number in the air, a new
        /// number takes over the oldest one instead of growing the pool, so a crowd under every weapon never
        /// allocates in the middle of a fight.
        /// </summary>
        public int maxSize;

        // Copies made so far (start size plus every growth).
        internal int made;
    }

    /// <summary>The current scene's pooler.</summary>
    public static ObjectPooler? Instance { get; private set; }

    public List<Pool> pools = new();
    public GameObject[] enemyTemplates = Array.Empty<GameObject>();
    public GameObject? enemyFolder;

    /// <summary>
    /// The run whose actors this pooler hands out, passed to every copy it spawns. The fight's controller claims
    /// its scene's pooler when it starts and lets go when it ends; null in the lobby and in tests that build
    /// actors without a run.
    /// </summary>
    public GameBehaviour? run;

    /// <summary>Idle copies per tag, oldest first. Exists from the pooler's first frame on.</summary>
    public Dictionary<string, Queue<GameObject>>? poolDictionary;

    private readonly Queue<HitPointsText> hitTextQueue = new();

    // The last hit numbers handed out, by spawn count modulo the pool's limit: the slot about to be written holds
    // the oldest one, since every number lasts as long as every other.
    private HitPointsText[] recentTexts = Array.Empty<HitPointsText>();
    private long textsSpawned;
    private readonly Dictionary<string, Pool> definitions = new();

    // Idle copies, so that a copy given back twice is not queued twice (it would then be handed out twice).
    private readonly HashSet<GameObject> idle = new();
    private int copiesMade;

    /// <summary>Runs before the actors so the pools exist when they first spawn.</summary>
    public override int ExecutionOrder => -900;

    /// <summary>Idle hit numbers waiting in their queue.</summary>
    public int IdleTextCount => hitTextQueue.Count;

    /// <summary>True once the pools have been made.</summary>
    public bool IsSetUp => poolDictionary != null;

    /// <summary>Makes the pools now if the first frame has not made them yet.</summary>
    public void EnsureSetUp()
    {
        if (poolDictionary == null)
        {
            SetUp();
        }
    }

    /// <summary>Idle copies of a pool (0 for an unknown tag).</summary>
    public int IdleCount(string tag) =>
        poolDictionary != null && poolDictionary.TryGetValue(tag, out var q) ? q.Count : 0;

    /// <summary>True when a pool with this tag exists (after set-up).</summary>
    public bool HasPool(string tag)
    {
        EnsureSetUp();
        return definitions.ContainsKey(tag);
    }

    /// <summary>
    /// Takes the oldest idle copy of the pool <paramref name="tag"/> (growing the pool first when it is empty),
    /// shows it, places it, and resets it through its <see cref="IPooledObject"/> with the pooler's <see cref="run"/>.
    /// </summary>
    public GameObject SpawnFromPool(string tag, Vector2 position, float rotation, float lvl)
    {
        EnsureSetUp();
        if (!poolDictionary!.TryGetValue(tag, out var queue))
        {
            throw new InvalidOperationException($"Pool with tag \"{tag}\" doesn't exist.");
        }

        if (queue.Count == 0)
        {
            Grow(tag, queue);
        }

        var obj = queue.Dequeue();
        idle.Remove(obj);
        obj.SetActive(true);
        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation;
        var pooled = obj.GetComponent<IPooledObject>();
        if (pooled != null)
        {
            pooled.OnObjectSpawn(tag, run);
            pooled.SetLvl(lvl);
        }

        return obj;
    }

    /// <summary>Hides a copy and puts it at the back of its pool's queue, under the pool's folder.</summary>
    public void AddObjBackToQueue(string tag, GameObject obj)
    {
        EnsureSetUp();
        if (!poolDictionary!.TryGetValue(tag, out var queue))
        {
            throw new InvalidOperationException($"Pool with tag \"{tag}\" doesn't exist.");
        }

        obj.SetActive(false);
        if (!idle.Add(obj))
        {
            return;
        }

        queue.Enqueue(obj);
        var folder = definitions[tag].folder;
        if (folder != null && obj.Transform.Parent != folder.Transform)
        {
            obj.Transform.SetParent(folder.Transform);
        }
    }

    /// <summary>Adds a pool, before or after set-up (content that brings its own pools); a known tag is left alone.</summary>
    public void AddPool(Pool def)
    {
        if (poolDictionary == null)
        {
            for (int i = 0; i < pools.Count; i++)
            {
                if (pools[i].tag == def.tag)
                {
                    return;
                }
            }

            pools.Add(def);
            return;
        }

        if (definitions.ContainsKey(def.tag))
        {
            return;
        }

        var queue = new Queue<GameObject>(Math.Max(def.size, 4));
        definitions.Add(def.tag, def);
        poolDictionary.Add(def.tag, queue);
        AddCopies(def, def.size, queue);
    }

    /// <summary>
    /// Takes the oldest idle hit number and starts it. With none idle the "Text" pool grows, or, at its
    /// <see cref="Pool.maxSize"/>, the oldest number in the air starts over here.
    /// </summary>
    public HitPointsText SpawnAndGetHittext(Vector2 position, float rotation)
    {
        _ = rotation;
        EnsureSetUp();
        HitPointsText? text = null;
        if (hitTextQueue.Count == 0)
        {
            if (!definitions.TryGetValue(TEXT_TAG, out var def))
            {
                throw new InvalidOperationException($"Pool with tag \"{TEXT_TAG}\" doesn't exist.");
            }

            text = OldestInTheAir(def);
            if (text == null)
            {
                AddCopies(def, def.sizeIncrease, null);
            }
        }

        text ??= hitTextQueue.Dequeue();
        if (recentTexts.Length > 0)
        {
            recentTexts[textsSpawned % recentTexts.Length] = text;
        }

        textsSpawned++;
        text.SetDrawing(true);
        text.Transform.Position = position;
        text.OnObjectSpawn(TEXT_TAG, run);
        return text;
    }

    /// <summary>Puts a finished hit number back at the end of its queue.</summary>
    public void AddObjBackToTextQueue(HitPointsText text) => hitTextQueue.Enqueue(text);

    protected override void Awake() => Instance = this;

    protected override void Start() => EnsureSetUp();

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private void SetUp()
    {
        poolDictionary = new Dictionary<string, Queue<GameObject>>(StringComparer.Ordinal);
        for (int i = 0; i < enemyTemplates.Length; i++)
        {
            var t = enemyTemplates[i];
            pools.Add(new Pool { tag = t.Name, template = t, size = 0, sizeIncrease = ENEMY_POOL_INCREASE, folder = enemyFolder });
        }

        for (int i = 0; i < pools.Count; i++)
        {
            var def = pools[i];
            if (definitions.ContainsKey(def.tag))
            {
                throw new InvalidOperationException($"Two pools share the tag \"{def.tag}\".");
            }

            var queue = new Queue<GameObject>(Math.Max(def.size, 4));
            definitions.Add(def.tag, def);
            poolDictionary.Add(def.tag, queue);
            AddCopies(def, def.size, queue);
        }
    }

    // The number handed out a pool's limit of spawns ago, when the pool is at its limit and it is still shown.
    private HitPointsText? OldestInTheAir(Pool def)
    {
        if (def.maxSize <= 0 || def.made < def.maxSize || recentTexts.Length == 0)
        {
            return null;
        }

        var oldest = recentTexts[textsSpawned % recentTexts.Length];
        return oldest != null && oldest.IsDrawing ? oldest : null;
    }

    private void Grow(string tag, Queue<GameObject> queue)
    {
        var def = definitions[tag];
        if (def.sizeIncrease <= 0)
        {
            throw new InvalidOperationException($"Pool \"{tag}\" is empty and may not grow.");
        }

        AddCopies(def, def.sizeIncrease, queue);
    }

    private void AddCopies(Pool def, int count, Queue<GameObject>? queue)
    {
        if (def.template == null)
        {
            throw new InvalidOperationException($"Pool \"{def.tag}\" has no template.");
        }

        bool isText = def.tag == TEXT_TAG;

        // Copies are made hidden so they wake only when first handed out.
        bool templateShown = def.template.ActiveSelf;
        bool liveTemplate = def.template.Scene != null;
        if (!liveTemplate)
        {
            def.template.SetActive(false);
        }

        // Room for every copy the pool now owns, so copies coming back after a mass kill never grow the queues.
        def.made += count;
        copiesMade += count;
        if (isText)
        {
            hitTextQueue.EnsureCapacity(def.made);
            if (def.maxSize > 0 && recentTexts.Length != def.maxSize)
            {
                recentTexts = new HitPointsText[def.maxSize];
            }
        }
        else
        {
            queue?.EnsureCapacity(def.made);
            idle.EnsureCapacity(copiesMade);
        }

        try
        {
            for (int i = 0; i < count; i++)
            {
                AddCopy(def, queue, isText, liveTemplate);
            }
        }
        finally
        {
            if (!liveTemplate)
            {
                def.template.SetActive(templateShown);
            }
        }
    }

    private void AddCopy(Pool def, Queue<GameObject>? queue, bool isText, bool liveTemplate)
    {
        var copy = GameObject.Instantiate(def.template!, def.folder?.Transform);
        if (isText)
        {
            var text = copy.GetComponent<HitPointsText>()
                ?? throw new InvalidOperationException($"Pool \"{TEXT_TAG}\" template has no {nameof(HitPointsText)}.");
            // An idle text sits out of the frame loop: a crowd under every weapon keeps 1,600 of them ready.
            text.Enabled = false;
            copy.SetActive(true);
            text.SetDrawing(false);
            hitTextQueue.Enqueue(text);
            return;
        }

        if (liveTemplate)
        {
            copy.SetActive(false);
        }

        idle.Add(copy);
        queue?.Enqueue(copy);
    }
}
