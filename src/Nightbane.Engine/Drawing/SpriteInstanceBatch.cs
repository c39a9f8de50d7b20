using Microsoft.Xna.Framework;

namespace Nightbane.Engine.Drawing;

/// <summary>
/// One sprite drawn at many world positions (the gems): no scene object per copy, positions kept in chunks of
/// <see cref="ChunkSize"/> that the desktop draws as one instanced batch each. Adding, removing and moving
/// copies allocates nothing once the chunks exist (<see cref="Reserve(int)"/> makes them in advance).
/// </summary>
public sealed class SpriteInstanceBatch : Renderer
{
    /// <summary>Copies per drawn batch.</summary>
    public const int ChunkSize = 1023;

    private readonly List<Vector2[]> chunks = new();
    private int count;

    /// <summary>The sprite every copy shows.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Scale of every copy (the gems use 2).</summary>
    public Vector2 InstanceScale { get; set; } = Vector2.One;

    /// <summary>Tint of every copy.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Copies held now.</summary>
    public int Count => count;

    /// <summary>Chunks holding copies now (the number of instanced draws).</summary>
    public int ChunkCount => (count + ChunkSize - 1) / ChunkSize;

    /// <summary>Copies the made chunks can hold without allocating.</summary>
    public int Capacity => chunks.Count * ChunkSize;

    /// <summary>Makes chunks for at least <paramref name="copies"/> copies.</summary>
    public void Reserve(int copies)
    {
        while (Capacity < copies)
        {
            chunks.Add(new Vector2[ChunkSize]);
        }
    }

    /// <summary>Adds a copy at <paramref name="position"/>; returns its index.</summary>
    public int Add(Vector2 position)
    {
        Reserve(count + 1);
        int i = count++;
        chunks[i / ChunkSize][i % ChunkSize] = position;
        return i;
    }

    /// <summary>Removes copy <paramref name="index"/> by moving the last copy into its place (returns false when out of range).</summary>
    public bool RemoveAt(int index)
    {
        if ((uint)index >= (uint)count)
        {
            return false;
        }

        int last = --count;
        chunks[index / ChunkSize][index % ChunkSize] = chunks[last / ChunkSize][last % ChunkSize];
        return true;
    }

    /// <summary>Moves copy <paramref name="index"/>.</summary>
    public void SetPosition(int index, Vector2 position)
    {
        if ((uint)index >= (uint)count)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }

        chunks[index / ChunkSize][index % ChunkSize] = position;
    }

    /// <summary>Position of copy <paramref name="index"/>.</summary>
    public Vector2 GetPosition(int index)
    {
        if ((uint)index >= (uint)count)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }

        return chunks[index / ChunkSize][index % ChunkSize];
    }

    /// <summary>Removes every copy (the chunks stay for reuse).</summary>
    public void Clear() => count = 0;

    /// <summary>The positions of chunk <paramref name="chunk"/> (at most <see cref="ChunkSize"/>), for one instanced draw.</summary>
    public ReadOnlySpan<Vector2> GetChunk(int chunk)
    {
        if ((uint)chunk >= (uint)ChunkCount)
        {
            return ReadOnlySpan<Vector2>.Empty;
        }

        int n = Math.Min(ChunkSize, count - (chunk * ChunkSize));
        return new ReadOnlySpan<Vector2>(chunks[chunk], 0, n);
    }
}
