/*
 * Applies sizes to wall and floor objects by writing to whichever components they carry. Layout
 * does a whole arena wall at once: position, ArenaWall record, collider and sprite. The two
 * SetSprite methods change one side of the recorded size and pass the result to SyncView. A
 * missing object or component is skipped without an error.
 */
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
        // Side walls run along y; their collider and tiled sprite are sized (thickness, length) unrotated.
        bool vertical = wall.Name is "Left" or "Right";
        // A length of 120 and a thickness of 1 give (1, 120) for "Left" and (120, 1) for "Top".
        var size = vertical ? new Vector2(thickness, length) : new Vector2(length, thickness);
        var w = wall.GetComponent<ArenaWall>();
        if (w != null)
        {
            w.size = size;
            w.tile = tile;
        }

        var box = wall.GetComponent<Nightbane.Engine.Physics.BoxCollider2D>();
        if (box != null)
        {
            box.Size = size;
        }

        var view = wall.GetComponent<Nightbane.Engine.Drawing.SpriteRenderer>();
        if (view != null)
        {
            view.Sprite = RunArt.Find(tile);
            view.Size = size;
        }
    }

    public static void SetFloor(GameObject? floor, Stage stage)
    {
        var view = floor?.GetComponent<Nightbane.Engine.Drawing.SpriteRenderer>();
        if (view != null)
        {
            view.Sprite = RunArt.Find(stage.backgroundTile);
            view.Size = new Vector2(stage.width, stage.height);
        }
    }

    /// <summary>
    /// The height is kept from the ArenaWall record. A collider is not touched: BossEnclosure
    /// copies the recorded size when it creates one, so a width set after that does not reach it.
    /// </summary>
    public static void SetSpriteWidth(GameObject? part, float width)
    {
        var w = part?.GetComponent<ArenaWall>();
        if (w != null)
        {
            w.size = new Vector2(width, w.size.Y);
            // A component was found, so part cannot be null here.
            SyncView(part!, w.size);
        }
    }

    public static void SetSpriteHeight(GameObject? part, float height)
    {
        var w = part?.GetComponent<ArenaWall>();
        if (w != null)
        {
            w.size = new Vector2(w.size.X, height);
            SyncView(part!, w.size);
        }
    }

    private static void SyncView(GameObject part, Vector2 size)
    {
        var view = part.GetComponent<Nightbane.Engine.Drawing.SpriteRenderer>();
        if (view != null)
        {
            view.Size = size;
        }
    }
}
