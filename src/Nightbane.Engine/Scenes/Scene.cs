namespace Nightbane.Engine.Scenes;

/// <summary>A loaded scene: a set of root objects that live and end together.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    /// <summary>The scene's name (for example "FightScene").</summary>
    public string Name { get; }

    /// <summary>The index the scene was loaded by; -1 for the scene of objects that survive scene changes.</summary>
    public int BuildIndex { get; }

    /// <summary>The scene's root objects.</summary>
    public IReadOnlyList<GameObject> RootObjects => roots;

    internal List<GameObject> RootList => roots;

    /// <inheritdoc/>
    public override string ToString() => $"Scene({Name}, {BuildIndex})";

    internal void AddRoot(GameObject go) => roots.Add(go);

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    internal void DestroyAll()
    {
        for (int i = roots.Count - 1; i >= 0; i--)
        {
            if (i < roots.Count)
            {
                roots[i].DestroyNow();
            }
        }

        roots.Clear();
    }
}
