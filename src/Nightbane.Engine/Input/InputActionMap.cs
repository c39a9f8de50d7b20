namespace Nightbane.Engine.Input;

/// <summary>The actions of the game, by name.</summary>
public sealed class InputActionMap
{
    private readonly Dictionary<string, InputAction> actions = new(StringComparer.Ordinal);
    private readonly InputSystem system;

    internal InputActionMap(InputSystem system)
    {
        this.system = system;
    }

    /// <summary>The action with this name; a missing name is an error in the caller's content.</summary>
    public InputAction this[string name] =>
        actions.TryGetValue(name, out var a) ? a : throw new KeyNotFoundException($"No input action named '{name}'.");

    /// <summary>The action with this name, or null.</summary>
    public InputAction? Find(string name) => actions.TryGetValue(name, out var a) ? a : null;

    /// <summary>Returns the action with this name, creating it (without bindings) when missing.</summary>
    public InputAction GetOrAdd(string name)
    {
        if (!actions.TryGetValue(name, out var a))
        {
            a = new InputAction(system, name);
            actions[name] = a;
        }

        return a;
    }
}
