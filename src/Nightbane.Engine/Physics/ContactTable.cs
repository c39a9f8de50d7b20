using Microsoft.Xna.Framework;

namespace Nightbane.Engine.Physics;

/// <summary>
/// The contacts of one step, keyed by the pair of collider ids: the entries in a list, their keys in an
/// open-addressed set (0 marks a free slot; ids start at 1, so no key is 0). Two tables (this step's and the
/// last) are swapped every step; after the crowd has grown once nothing is allocated.
/// </summary>
internal sealed class ContactTable
{
    private Entry[] items = new Entry[256];
    private ulong[] keys = new ulong[512];
    private int mask = 511;

    public int Count { get; private set; }

    public ref Entry this[int index] => ref items[index];

    public static ulong KeyOf(int idA, int idB) =>
        idA < idB ? ((ulong)(uint)idA << 32) | (uint)idB : ((ulong)(uint)idB << 32) | (uint)idA;

    public void Clear()
    {
        if (Count == 0)
        {
            return;
        }

        Array.Clear(items, 0, Count);
        Array.Clear(keys);
        Count = 0;
    }

    public bool Contains(ulong key)
    {
        var k = keys;
        int i = Hash(key) & mask;
        while (true)
        {
            ulong s = k[i];
            if (s == key)
            {
                return true;
            }

            if (s == 0)
            {
                return false;
            }

            i = (i + 1) & mask;
        }
    }

    /// <summary>
    /// Adds a pair that is not in the table yet and returns its entry to fill (key set); when full, grows to
    /// at least <paramref name="expected"/> pairs.
    /// </summary>
    public ref Entry Add(int expected, ulong key)
    {
        if ((Count + 1) * 2 > keys.Length)
        {
            Grow(expected);
        }

        if (Count == items.Length)
        {
            Array.Resize(ref items, Math.Max(items.Length * 2, expected));
        }

        ref var e = ref items[Count];
        e.Key = key;
        Count++;
        Insert(key);
        return ref e;
    }

    private void Insert(ulong key)
    {
        var k = keys;
        int i = Hash(key) & mask;
        while (k[i] != 0)
        {
            i = (i + 1) & mask;
        }

        k[i] = key;
    }

    private void Grow(int expected)
    {
        int size = keys.Length * 2;
        while (size < expected * 2)
        {
            size <<= 1;
        }

        keys = new ulong[size];
        mask = keys.Length - 1;
        for (int k = 0; k < Count; k++)
        {
            Insert(items[k].Key);
        }
    }

    private static int Hash(ulong key)
    {
        ulong h = key * 0x9E3779B97F4A7C15UL;
        return (int)(h >> 32);
    }

    internal struct Entry
    {
        public ulong Key;
        public Collider2D A;
        public Collider2D B;
        public int IdA;
        public int IdB;

        /// <summary>From B towards A.</summary>
        public Vector2 Normal;
        public bool Trigger;

        /// <summary>Contact events A's object handles (bit per event), taken when the contact was found.</summary>
        public int WantedA;

        /// <summary>Contact events B's object handles.</summary>
        public int WantedB;
    }
}
