using Microsoft.Xna.Framework;

namespace Nightbane.Engine.Physics;

/// <summary>
/// The contacts of one step, keyed by the pair of collider ids, in an open-addressed hash table. Two tables
/// (this step's and the last) are swapped every step; after the crowd has grown once nothing is allocated.
/// </summary>
internal sealed class ContactTable
{
    private Entry[] items = new Entry[256];
    private int[] slots = new int[512];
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
        Array.Clear(slots);
        Count = 0;
    }

    public bool Contains(ulong key)
    {
        int i = Hash(key) & mask;
        while (true)
        {
            int s = slots[i];
            if (s == 0)
            {
                return false;
            }

            if (items[s - 1].Key == key)
            {
                return true;
            }

            i = (i + 1) & mask;
        }
    }

    /// <summary>Adds a pair that is not in the table yet; when full, grows to at least <paramref name="expected"/> pairs.</summary>
    public void Add(int expected, in Entry entry)
    {
        if ((Count + 1) * 2 > slots.Length)
        {
            Grow(expected);
        }

        if (Count == items.Length)
        {
            Array.Resize(ref items, Math.Max(items.Length * 2, expected));
        }

        items[Count] = entry;
        Count++;
        Insert(entry.Key, Count);
    }

    private void Insert(ulong key, int value)
    {
        int i = Hash(key) & mask;
        while (slots[i] != 0)
        {
            i = (i + 1) & mask;
        }

        slots[i] = value;
    }

    private void Grow(int expected)
    {
        int size = slots.Length * 2;
        while (size < expected * 2)
        {
            size <<= 1;
        }

        slots = new int[size];
        mask = slots.Length - 1;
        for (int k = 0; k < Count; k++)
        {
            Insert(items[k].Key, k + 1);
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

        /// <summary>Contact events the two objects handle (bit per event), taken when the contact was found.</summary>
        public int Wanted;
    }
}
