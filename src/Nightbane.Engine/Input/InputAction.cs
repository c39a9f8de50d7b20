using Microsoft.Xna.Framework;

namespace Nightbane.Engine.Input;

/// <summary>
/// A named 2D action bound to one or more control paths. When several bound controls are actuated at once the
/// strongest wins (the joystick and the keyboard do not add up past full speed).
/// </summary>
public sealed class InputAction
{
    private readonly List<string> bindings = new();
    private readonly InputSystem system;

    internal InputAction(InputSystem system, string name)
    {
        this.system = system;
        Name = name;
    }

    /// <summary>The action's name ("Move").</summary>
    public string Name { get; }

    /// <summary>The bound control paths.</summary>
    public IReadOnlyList<string> Bindings => bindings;

    /// <summary>Whether the action is read; a disabled action reads zero.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Binds a control path (see <see cref="InputControlPaths"/>, or any path an on-screen control feeds).</summary>
    public InputAction AddBinding(string controlPath)
    {
        if (!bindings.Contains(controlPath))
        {
            bindings.Add(controlPath);
        }

        return this;
    }

    /// <summary>Removes every binding.</summary>
    public void ClearBindings() => bindings.Clear();

    /// <summary>The current value: the bound control with the largest magnitude, never longer than 1.</summary>
    public Vector2 ReadValue()
    {
        if (!Enabled)
        {
            return Vector2.Zero;
        }

        var best = Vector2.Zero;
        float bestSq = 0f;
        for (int i = 0; i < bindings.Count; i++)
        {
            var v = system.ReadControl(bindings[i]);
            float sq = v.LengthSquared();
            if (sq > bestSq)
            {
                best = v;
                bestSq = sq;
            }
        }

        if (bestSq > 1f)
        {
            best /= MathF.Sqrt(bestSq);
        }

        return best;
    }

    /// <summary>
    /// True when a physical device (keys, the gamepad's stick) drives the action, whatever on-screen controls send:
    /// the HUD fades its on-screen stick while the player steers with keys or a gamepad.
    /// </summary>
    public bool IsActuatedByDevice
    {
        get
        {
            if (!Enabled)
            {
                return false;
            }

            for (int i = 0; i < bindings.Count; i++)
            {
                if (system.ReadDeviceControl(bindings[i]) != Vector2.Zero)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>True when any bound control is actuated.</summary>
    public bool IsActuated => ReadValue() != Vector2.Zero;
}
