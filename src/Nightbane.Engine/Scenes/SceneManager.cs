namespace Nightbane.Engine.Scenes;

/// <summary>
/// Loads scenes by index. Scenes are built by code registered with <see cref="Register"/>; a load asked for
/// during a frame happens at the end of that frame. Objects passed to <see cref="GameObject.DontDestroyOnLoad"/>
/// live in a scene of their own that is never unloaded.
/// </summary>
public static class SceneManager
{
    private static readonly Dictionary<int, (string Name, Action<Scene> Build)> Builders = new();
    private static readonly List<GameObject> KeptWhileBuilding = new();
    private static int pendingLoad = -1;
    private static int buildDepth;

    /// <summary>The scene new objects go into.</summary>
    public static Scene? ActiveScene { get; private set; }

    /// <summary>The scene of objects that survive scene changes.</summary>
    public static Scene PersistentScene { get; private set; } = new("DontDestroyOnLoad", -1);

    /// <summary>Raised after a scene was built and its objects woke.</summary>
    public static event Action<Scene>? SceneLoaded;

    /// <summary>True while a scene builder runs (objects wake after it returns, ordered by execution order).</summary>
    public static bool IsBuilding => buildDepth > 0;

    /// <summary>True when a scene load waits for the end of the frame.</summary>
    public static bool HasPendingLoad => pendingLoad >= 0;

    internal static Scene? SceneForNewObjects => ActiveScene;

    /// <summary>Registers the builder of scene <paramref name="index"/>.</summary>
    public static void Register(int index, string name, Action<Scene> build) => Builders[index] = (name, build);

    /// <summary>True when a builder is registered for <paramref name="index"/>.</summary>
    public static bool IsRegistered(int index) => Builders.ContainsKey(index);

    /// <summary>Asks for scene <paramref name="index"/>; it replaces the active scene at the end of the frame.</summary>
    public static void LoadScene(int index)
    {
        if (!Builders.ContainsKey(index))
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"No scene is registered under index {index}.");
        }

        pendingLoad = index;
    }

    /// <summary>Replaces the active scene at once (hosts use it to open the first scene).</summary>
    public static Scene LoadSceneNow(int index)
    {
        pendingLoad = -1;
        if (!Builders.TryGetValue(index, out var entry))
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"No scene is registered under index {index}.");
        }

        ActiveScene?.DestroyAll();
        var scene = new Scene(entry.Name, index);
        ActiveScene = scene;
        buildDepth++;
        try
        {
            entry.Build(scene);
        }
        finally
        {
            buildDepth--;
        }

        // Objects the builder kept across scenes left its roots, but they were made with the scene and wake with it.
        var roots = new List<GameObject>(scene.RootList);
        roots.AddRange(KeptWhileBuilding);
        KeptWhileBuilding.Clear();
        WakeRoots(roots);
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    /// <summary>Notes an object kept across scenes while a builder runs, so it wakes with the scene being built.</summary>
    internal static void KeepWhileBuilding(GameObject root)
    {
        if (IsBuilding && !KeptWhileBuilding.Contains(root))
        {
            KeptWhileBuilding.Add(root);
        }
    }

    /// <summary>Creates an empty active scene without a builder (for tests and tools).</summary>
    public static Scene CreateEmptyScene(string name = "Test")
    {
        ActiveScene?.DestroyAll();
        ActiveScene = new Scene(name, 0);
        return ActiveScene;
    }

    /// <summary>Forgets every scene and registration (hosts call it when they start).</summary>
    public static void Reset()
    {
        ActiveScene?.DestroyAll();
        PersistentScene.DestroyAll();
        ActiveScene = null;
        PersistentScene = new Scene("DontDestroyOnLoad", -1);
        Builders.Clear();
        pendingLoad = -1;
        buildDepth = 0;
        KeptWhileBuilding.Clear();
        SceneLoaded = null;
    }

    internal static void ProcessPendingLoad()
    {
        if (pendingLoad >= 0)
        {
            LoadSceneNow(pendingLoad);
        }
    }

    internal static GameObject? FindObject(string? name, string? tag)
    {
        var found = FindIn(PersistentScene.RootList, name, tag);
        if (found == null && ActiveScene != null)
        {
            found = FindIn(ActiveScene.RootList, name, tag);
        }

        return found;
    }

    private static void WakeRoots(List<GameObject> roots)
    {
        // A builder's objects wake together, ordered by execution order across the whole scene.
        var holder = new GameObject[roots.Count];
        roots.CopyTo(holder);
        var all = new List<Component>();
        foreach (var r in holder)
        {
            CollectAll(r, all);
        }

        var ordered = all.Select((c, i) => (c, i)).OrderBy(p => p.c.ExecutionOrder).ThenBy(p => p.i).Select(p => p.c).ToList();
        foreach (var c in ordered)
        {
            if (!c.Destroyed && c.GameObject.IsLive && c.GameObject.ActiveInHierarchy)
            {
                Lifecycle.Wake(c);
            }
        }
    }

    private static void CollectAll(GameObject go, List<Component> into)
    {
        go.RecomputeActive();
        if (!go.ActiveInHierarchy)
        {
            return;
        }

        into.AddRange(go.ComponentList);
        foreach (var t in go.Transform.ChildList)
        {
            CollectAll(t.GameObject, into);
        }
    }

    private static GameObject? FindIn(List<GameObject> roots, string? name, string? tag)
    {
        foreach (var r in roots)
        {
            var f = FindRec(r, name, tag);
            if (f != null)
            {
                return f;
            }
        }

        return null;
    }

    private static GameObject? FindRec(GameObject go, string? name, string? tag)
    {
        if (!go.ActiveInHierarchy)
        {
            return null;
        }

        if ((name == null || go.Name == name) && (tag == null || go.Tag == tag))
        {
            return go;
        }

        foreach (var t in go.Transform.ChildList)
        {
            var f = FindRec(t.GameObject, name, tag);
            if (f != null)
            {
                return f;
            }
        }

        return null;
    }
}
