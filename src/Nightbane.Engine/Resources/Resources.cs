using Nightbane.Engine.Diagnostics;
using Nightbane.Engine.Scenes;

namespace Nightbane.Engine.Resources;

/// <summary>
/// Content by resource path ("Enemies/Bosses/Worms/IceWorm"): templates built lazily, once, from registered
/// builders, and text assets (level scripts) or any other shared object. A missing path gives null and one log
/// line. Registrations outlive scene changes; templates live outside every scene.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, Func<GameObject>> Builders = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, GameObject> Templates = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, object> Assets = new(StringComparer.Ordinal);

    /// <summary>Registers the builder of the template at <paramref name="path"/> (it should make its object with <see cref="GameObject.CreateTemplate(string)"/>).</summary>
    public static void Register(string path, Func<GameObject> build)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(build);
        Builders[path] = build;
        Templates.Remove(path);
    }

    /// <summary>Registers a template that already exists.</summary>
    public static void Register(string path, GameObject template)
    {
        ArgumentNullException.ThrowIfNull(template);
        Builders[path] = () => template;
        Templates.Remove(path);
    }

    /// <summary>The template at <paramref name="path"/>, built on the first call; null (and a log line) when none is registered.</summary>
    public static GameObject? Load(string path)
    {
        if (path != null && Templates.TryGetValue(path, out var t))
        {
            return t;
        }

        if (path == null || !Builders.TryGetValue(path, out var build))
        {
            Log.Write($"Resource \"{path}\" not found");
            return null;
        }

        var built = build();
        if (built == null)
        {
            Log.Write($"Resource \"{path}\" built nothing");
            return null;
        }

        if (built.Scene != null)
        {
            // A builder that made its object inside the running scene: take it out, so the template is never seen.
            Log.Write($"Resource \"{path}\" was built inside a scene; it is taken out and used as a template");
            built.SetActive(false);
            built.MoveToScene(null);
            built.SetActiveSelfRaw(true);
            built.RecomputeActive();
        }

        Templates[path] = built;
        return built;
    }

    /// <summary>True when something is registered at <paramref name="path"/> (template, text or object).</summary>
    public static bool Exists(string path) => Builders.ContainsKey(path) || Assets.ContainsKey(path);

    /// <summary>True when the template at <paramref name="path"/> has been built.</summary>
    public static bool IsBuilt(string path) => Templates.ContainsKey(path);

    /// <summary>Registers a text asset (a level script ...).</summary>
    public static void RegisterText(string path, string text) => RegisterAsset(path, text);

    /// <summary>The text asset at <paramref name="path"/>; null (and a log line) when missing.</summary>
    public static string? LoadText(string path) => LoadAsset<string>(path);

    /// <summary>Registers any shared object (a clip, a controller, a table) under <paramref name="path"/>.</summary>
    public static void RegisterAsset(string path, object asset)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(asset);
        Assets[path] = asset;
    }

    /// <summary>The object of type <typeparamref name="T"/> at <paramref name="path"/>; null (and a log line) when missing or of another type.</summary>
    public static T? LoadAsset<T>(string path) where T : class
    {
        if (path != null && Assets.TryGetValue(path, out var a))
        {
            if (a is T t)
            {
                return t;
            }

            Log.Write($"Resource \"{path}\" is a {a.GetType().Name}, not a {typeof(T).Name}");
            return null;
        }

        Log.Write($"Resource \"{path}\" not found");
        return null;
    }

    /// <summary>Forgets every registration and built template.</summary>
    public static void Clear()
    {
        Builders.Clear();
        Templates.Clear();
        Assets.Clear();
    }
}
