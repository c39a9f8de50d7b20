using Microsoft.Xna.Framework;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.UI;

namespace InGame.UI;

/// <summary>
/// Places a reward list's children inside the list's own rectangle: the shown counters two to a row from the
/// top (a lone last one centred), then the item entries in centred rows that wrap, shrunk when there are more
/// rows than fit; the whole block is centred in the rectangle's height. Hidden counters leave no gap.
/// </summary>
public static class RewardListLayout
{
    /// <summary>Gap between counter tiles, in canvas units.</summary>
    public const float GAP = 16f;

    /// <summary>Gap between item entries.</summary>
    public const float ITEM_GAP = 18f;

    /// <summary>Smallest side an item entry is shrunk to.</summary>
    public const float MIN_ITEM = 72f;

    private static readonly List<GameObject> Scratch = new();
    private static readonly List<RectTransform> Placed = new();

    /// <summary>The copies of <paramref name="entry"/> under the list (every child that is neither a counter nor the entry).</summary>
    public static List<GameObject> Copies(GameObject list, GameObject entry)
    {
        var found = new List<GameObject>();
        var t = list.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i).GameObject;
            if (!ReferenceEquals(c, entry) && !IsCounter(c))
            {
                found.Add(c);
            }
        }

        return found;
    }

    /// <summary>Lays out the list's shown counters and item entries (the entry's size is the largest an item gets).</summary>
    public static void Arrange(GameObject list, GameObject? entry)
    {
        if (list.Transform is not RectTransform box)
        {
            return;
        }

        float width = box.SizeDelta.X;
        float height = box.SizeDelta.Y;
        float y = 0f;

        Placed.Clear();
        Scratch.Clear();
        var t = list.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i).GameObject;
            if (c.ActiveSelf && IsCounter(c))
            {
                Scratch.Add(c);
            }
        }

        for (int i = 0; i < Scratch.Count; i++)
        {
            if (Scratch[i].Transform is not RectTransform rt)
            {
                continue;
            }

            float w = rt.SizeDelta.X;
            float h = rt.SizeDelta.Y;
            bool alone = i == Scratch.Count - 1 && i % 2 == 0;
            float x = alone ? 0f : (i % 2 == 0 ? -1f : 1f) * ((w + GAP) / 2f);
            float top = (i / 2) * (h + GAP);
            TopAnchored(rt, new Vector2(x, -(top + (h / 2f))));
            y = top + h;
            Placed.Add(rt);
        }

        Scratch.Clear();
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i).GameObject;
            if (c.ActiveSelf && !IsCounter(c))
            {
                Scratch.Add(c);
            }
        }

        if (Scratch.Count == 0)
        {
            Centre(height, y);
            return;
        }

        float size = entry?.Transform is RectTransform e ? e.SizeDelta.X : 150f;
        float start = y > 0f ? y + (GAP * 2f) : 0f;
        float room = Math.Max(height - start, MIN_ITEM);
        int perRow;
        int rows;
        while (true)
        {
            perRow = Math.Max(1, (int)((width + ITEM_GAP) / (size + ITEM_GAP)));
            rows = (Scratch.Count + perRow - 1) / perRow;
            if (size <= MIN_ITEM || (rows * (size + ITEM_GAP)) - ITEM_GAP <= room)
            {
                break;
            }

            size = Math.Max(MIN_ITEM, size - 8f);
        }

        for (int i = 0; i < Scratch.Count; i++)
        {
            if (Scratch[i].Transform is not RectTransform rt)
            {
                continue;
            }

            int row = i / perRow;
            int inRow = Math.Min(perRow, Scratch.Count - (row * perRow));
            int col = i % perRow;
            float x = (col - ((inRow - 1) / 2f)) * (size + ITEM_GAP);
            rt.SizeDelta = new Vector2(size, size);
            TopAnchored(rt, new Vector2(x, -(start + (row * (size + ITEM_GAP)) + (size / 2f))));
            Placed.Add(rt);
        }

        Scratch.Clear();
        Centre(height, start + (rows * (size + ITEM_GAP)) - ITEM_GAP);
    }

    // Moves what was placed down so the block of the given height sits in the middle.
    private static void Centre(float height, float used)
    {
        float down = Math.Max(0f, (height - used) / 2f);
        for (int i = 0; i < Placed.Count; i++)
        {
            Placed[i].AnchoredPosition -= new Vector2(0f, down);
        }

        Placed.Clear();
    }

    private static bool IsCounter(GameObject c)
    {
        var names = InGameOverlay.RewardCounterNames;
        for (int i = 0; i < names.Length; i++)
        {
            if (c.Name == names[i])
            {
                return true;
            }
        }

        return false;
    }

    private static void TopAnchored(RectTransform rt, Vector2 at)
    {
        var top = new Vector2(0.5f, 1f);
        rt.AnchorMin = top;
        rt.AnchorMax = top;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = at;
    }
}
