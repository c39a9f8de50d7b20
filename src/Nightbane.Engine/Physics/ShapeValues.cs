using Nightbane.Engine.Diagnostics;
using Nightbane.Engine.Scenes;

namespace Nightbane.Engine.Physics;

/// <summary>Checks authored sizes: a bad value is logged once per set and the old one kept.</summary>
internal static class ShapeValues
{
    public static float Length(float value, float previous, string what, Component owner)
    {
        if (float.IsFinite(value) && value >= 0f)
        {
            return value;
        }

        string name = owner.GameObject != null ? owner.GameObject.Name : "?";
        Log.Write($"{what} on '{name}' cannot be {value}; keeping {previous}");
        return previous;
    }
}
