using Microsoft.Xna.Framework;
using Nightbane.Engine.Hosting;

namespace Nightbane.Engine.Scenes;

/// <summary>
/// A scene object: a named, tagged node with a transform, components and children. Objects created while a
/// scene is active belong to it and end with it; templates (<see cref="CreateTemplate(string)"/>) live outside every
/// scene and are copied in with <see cref="Instantiate(GameObject, Transform?)"/>.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private bool activeInHierarchy = true;

    /// <summary>Creates an object in the active scene (a detached object when no scene is active).</summary>
    public GameObject(string name = "GameObject")
        : this(name, new Transform())
    {
    }

    /// <summary>Creates an object with a transform of a special kind (for example a UI rectangle).</summary>
    public GameObject(string name, Transform transform)
        : this(name, transform, SceneManager.SceneForNewObjects)
    {
    }

    private GameObject(string name, Transform transform, Scene? scene)
    {
        Name = name;
        Transform = transform;
        transform.GameObject = this;
        Scene = scene;
        scene?.AddRoot(this);
    }

    /// <summary>The object's name (used by child lookup and paths).</summary>
    public string Name { get; set; }

    /// <summary>The object's tag, for example "Player", "Enemy", "Projectile"; "Untagged" by default.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>A layer number for collision filtering and drawing.</summary>
    public int Layer { get; set; }

    /// <summary>The object's transform.</summary>
    public Transform Transform { get; }

    /// <summary>The scene the object lives in; null for templates and destroyed objects.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>True when this object and all its ancestors are active.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>True once the object has been destroyed.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Number of components on the object.</summary>
    public int ComponentCount => components.Count;

    internal bool IsLive => Scene != null && !IsDestroyed;

    internal bool DestroyQueued { get; set; }

    internal List<Component> ComponentList => components;

    /// <summary>Creates a template object that belongs to no scene; its components stay asleep until copied into one.</summary>
    public static GameObject CreateTemplate(string name) => new(name, new Transform(), null);

    /// <summary>Creates a template object with a transform of a special kind.</summary>
    public static GameObject CreateTemplate(string name, Transform transform) => new(name, transform, null);

    /// <summary>Copies a template (or any object) with its children and components into the active scene.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null) =>
        TemplateCloner.Clone(original, parent, null, null);

    /// <summary>Copies a template at a world position and z rotation (degrees), optionally under a parent.</summary>
    public static GameObject Instantiate(GameObject original, Vector2 position, float rotation, Transform? parent = null) =>
        TemplateCloner.Clone(original, parent, position, rotation);

    /// <summary>Copies the object that holds <paramref name="original"/> and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var copy = TemplateCloner.Clone(original.GameObject, parent, null, null);
        int index = original.GameObject.components.IndexOf(original);
        return (T)copy.components[index];
    }

    /// <summary>Destroys the object at the end of the frame (its children with it).</summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj == null || obj.IsDestroyed || obj.DestroyQueued)
        {
            return;
        }

        if (!obj.IsLive)
        {
            obj.DestroyNow();
            return;
        }

        obj.DestroyQueued = true;
        EngineLoop.QueueDestroy(obj);
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.Destroyed)
        {
            return;
        }

        EngineLoop.QueueDestroy(component);
    }

    /// <summary>Destroys the object at once.</summary>
    public static void DestroyImmediate(GameObject? obj) => obj?.DestroyNow();

    /// <summary>Keeps a root object alive across scene changes.</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        var root = obj.Transform.Root.GameObject;
        if (root.Scene != null && root.Scene != SceneManager.PersistentScene)
        {
            root.MoveToScene(SceneManager.PersistentScene);
            SceneManager.KeepWhileBuilding(root);
        }
    }

    /// <summary>Finds an active object by name in the loaded scenes (slow: for set-up code only).</summary>
    public static GameObject? Find(string name) => SceneManager.FindObject(name, null);

    /// <summary>Finds an active object by tag in the loaded scenes (slow: for set-up code only).</summary>
    public static GameObject? FindWithTag(string tag) => SceneManager.FindObject(null, tag);

    /// <summary>True when the object's tag equals <paramref name="tag"/>.</summary>
    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Shows or hides the object; hiding stops its components and its children's.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
        {
            return;
        }

        bool was = activeInHierarchy;
        activeSelf = value;
        OnHierarchyActivityMaybeChanged(was);
    }

    /// <summary>Adds a component of type <typeparamref name="T"/>; it wakes at once when the object is live and active.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    /// <summary>Adds an already created component instance.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        AttachComponent(component);
        return component;
    }

    /// <summary>Returns the first component of type <typeparamref name="T"/>, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && !components[i].Destroyed)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>Returns the component at <paramref name="index"/>.</summary>
    public Component GetComponentAt(int index) => components[index];

    /// <summary>Adds every component of type <typeparamref name="T"/> to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && !components[i].Destroyed)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>Returns the first component of type <typeparamref name="T"/> on this object or a descendant (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        var kids = Transform.ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            var found = kids[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Adds every component of type <typeparamref name="T"/> on this object and its descendants.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }

        GetComponents(results);
        var kids = Transform.ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            kids[i].GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>Returns the first component of type <typeparamref name="T"/> on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null)
            {
                return c;
            }
        }

        return null;
    }

    /// <inheritdoc/>
    public override string ToString() => $"GameObject({Name})";

    internal void AttachComponent(Component c)
    {
        if (c.GameObject != null)
        {
            throw new InvalidOperationException("A component belongs to one object.");
        }

        c.GameObject = this;
        c.Callbacks = CallbackTable.For(c.GetType());
        components.Add(c);
        if (IsLive && activeInHierarchy && !SceneManager.IsBuilding)
        {
            Lifecycle.Wake(c);
        }
    }

    internal void OnHierarchyActivityMaybeChanged(bool wasActiveInHierarchy)
    {
        RecomputeActive();
        if (!IsLive || SceneManager.IsBuilding || TemplateCloner.IsCloning)
        {
            return;
        }

        if (!wasActiveInHierarchy && activeInHierarchy)
        {
            Lifecycle.ActivateTree(this);
        }
        else if (wasActiveInHierarchy && !activeInHierarchy)
        {
            Lifecycle.DeactivateTree(this);
        }
    }

    internal void RecomputeActive()
    {
        var parent = Transform.Parent;
        activeInHierarchy = activeSelf && (parent == null || parent.GameObject.activeInHierarchy);
        var kids = Transform.ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            kids[i].GameObject.RecomputeActive();
        }
    }

    internal void SetActiveSelfRaw(bool value) => activeSelf = value;

    internal void MoveToScene(Scene? scene)
    {
        if (Scene == scene)
        {
            return;
        }

        if (Transform.Parent == null)
        {
            Scene?.RemoveRoot(this);
            scene?.AddRoot(this);
        }

        SetSceneRecursive(scene);
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        var kids = Transform.ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            kids[i].GameObject.SetSceneRecursive(scene);
        }
    }

    internal void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }

        if (IsLive && activeInHierarchy)
        {
            Lifecycle.DeactivateTree(this);
        }

        DestroyTree();
        if (Transform.Parent == null)
        {
            Scene?.RemoveRoot(this);
        }

        Transform.DetachForDestroy();
        SetSceneRecursive(null);
    }

    internal void RemoveComponentNow(Component c)
    {
        if (c.Destroyed)
        {
            return;
        }

        if (c.EnabledCalled)
        {
            Lifecycle.Disable(c);
        }

        c.Destroyed = true;
        if (c.Awoken)
        {
            Lifecycle.SafeCall(c, static x => x.OnDestroy());
        }

        components.Remove(c);
    }

    private void DestroyTree()
    {
        var kids = Transform.ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            kids[i].GameObject.DestroyTree();
        }

        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Destroyed)
            {
                continue;
            }

            c.Destroyed = true;
            if (c.Awoken)
            {
                Lifecycle.SafeCall(c, static x => x.OnDestroy());
            }
        }

        IsDestroyed = true;
    }
}
