using DefaultNamespace;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Scenes;

namespace InGame;

/// <summary>Sizes and places the arena's walls and floor.</summary>
internal static class ArenaWalls
{
    /// <summary>A wall along its local x axis: collider and sprite of (length, thickness) at a local position.</summary>
    public static void Layout(GameObject? wall, float length, float thickness, Vector2 localPosition, string tile)
    {
        if (wall == null)
        {
            return;
        }

        _ = tile;
        wall.Transform.LocalPosition = localPosition;
        wall.Transform.LocalZ = 0f;
        var box = wall.GetComponent<ArenaWall>();
        if (box != null)
        {
            box.size = new Vector2(length, thickness);
            box.tile = tile;
        }
    }

    public static void SetFloor(GameObject? floor, Stage stage)
    {
        _ = floor;
        _ = stage;
    }

    public static void SetSpriteWidth(GameObject? part, float width)
    {
        var w = part?.GetComponent<ArenaWall>();
        if (w != null)
        {
            w.size = new Vector2(width, w.size.Y);
        }
    }

    public static void SetSpriteHeight(GameObject? part, float height)
    {
        var w = part?.GetComponent<ArenaWall>();
        if (w != null)
        {
            w.size = new Vector2(w.size.X, height);
        }
    }
}
