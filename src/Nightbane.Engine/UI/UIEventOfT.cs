namespace Nightbane.Engine.UI;

/// <summary>A list of listeners taking one argument (a slider's value, an input field's text).</summary>
/// <typeparam name="T">Argument type.</typeparam>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> listeners = new();
    private Action<T>[] snapshot = Array.Empty<Action<T>>();
    private bool dirty;

    /// <summary>Number of listeners.</summary>
    public int ListenerCount => listeners.Count;

    /// <summary>Adds a listener.</summary>
    public void AddListener(Action<T> listener)
    {
        listeners.Add(listener);
        dirty = true;
    }

    /// <summary>Removes the first occurrence of a listener.</summary>
    public void RemoveListener(Action<T> listener)
    {
        dirty |= listeners.Remove(listener);
    }

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners()
    {
        listeners.Clear();
        dirty = true;
    }

    /// <summary>Calls every listener with <paramref name="value"/>.</summary>
    public void Invoke(T value)
    {
        if (dirty)
        {
            snapshot = listeners.ToArray();
            dirty = false;
        }

        var s = snapshot;
        for (int i = 0; i < s.Length; i++)
        {
            s[i](value);
        }
    }

    /// <summary>A new event with the same listeners (templates' copies get their own list).</summary>
    public UIEvent<T> Clone()
    {
        var copy = new UIEvent<T>();
        copy.listeners.AddRange(listeners);
        copy.dirty = true;
        return copy;
    }
}
