using Nightbane.Engine.Scenes;

namespace Nightbane.Engine.Input;

/// <summary>Gives a component the game's input actions: <c>GetComponent&lt;PlayerInput&gt;().Actions["Move"].ReadValue()</c>.</summary>
public sealed class PlayerInput : Component
{
    /// <summary>The game's actions.</summary>
    public InputActionMap Actions => InputSystem.Current.Actions;

    /// <summary>The action with this name (an unknown name is an error in the caller's content).</summary>
    public InputAction GetAction(string name) => Actions[name];
}
