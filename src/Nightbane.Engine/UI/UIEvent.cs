namespace Nightbane.Engine.UI;

/// <summary>A list of listeners called in the order they were added (a control's press or change event).</summary>
public sealed class UIEvent
{
    private readonly List<Action> listeners = new();
    private Action[] snapshot = Array.Empty<Action>();
    private bool dirty;

    /// <summary>Number of listeners.</summary>
    public int ListenerCount => listeners.Count;

    /// <summary>Adds a listener.</summary>
    public void AddListener(Action listener)
    {
        listeners.Add(listener);
        dirty = true;
    }

    /// <summary>Removes the first occurrence of a listener.</summary>
    public void RemoveListener(Action listener)
    {
        dirty |= listeners.Remove(listener);
    }

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners()
    {
        listeners.Clear();
        dirty = true;
    }

    /// <summary>Calls every listener; listeners added or removed during the call take effect next time.</summary>
    public void Invoke()
    {
        if (dirty)
        {
            snapshot = listeners.ToArray();
            dirty = false;
        }

        var s = snapshot;
        for (int i = 0; i < s.Length; i++)
        {
            s[i]();
        }
    }

    /// <summary>A new event with the same listeners (templates' copies get their own list).</summary>
    public UIEvent Clone()
    {
        var copy = new UIEvent();
        copy.listeners.AddRange(listeners);
        copy.dirty = true;
        return copy;
    }
}
