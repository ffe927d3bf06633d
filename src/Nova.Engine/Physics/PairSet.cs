/*
 * Stores contact keys in a power-of-two table with linear probing, where 0 marks a free slot. Keys
 * leave only through Clear, so probe chains never gain gaps.
 */
namespace Nova.Engine;

/// <summary>
/// Open-addressing set of non-zero pair keys. Cheaper than HashSet for the contact bookkeeping, and it
/// keeps its table between steps.
/// </summary>
internal sealed class PairSet
{
    private long[] _slots;
    private int _mask, _count;

    public PairSet(int capacity)
    {
        int size = 16;
        while (size < capacity * 2) size <<= 1;
        _slots = new long[size];
        _mask = size - 1;
    }

    public int Count => _count;

    /// <summary>
    /// The unsigned shift keeps the top 24 bits of the product, so the index is never negative.
    /// </summary>
    private static int Hash(long key) => (int)((ulong)(key * -7046029254386353131L) >> 40);

    public bool Contains(long key)
    {
        for (int i = Hash(key) & _mask; ; i = (i + 1) & _mask)
        {
            long s = _slots[i];
            if (s == key) return true;
            if (s == 0) return false;
        }
    }

    public bool Add(long key)
    {
        // Staying at most half full guarantees that probing meets a free slot and ends. With 16
        // slots, the ninth key doubles the table.
        if ((_count + 1) * 2 > _slots.Length) Grow();
        for (int i = Hash(key) & _mask; ; i = (i + 1) & _mask)
        {
            long s = _slots[i];
            if (s == key) return false;
            if (s == 0) { _slots[i] = key; _count++; return true; }
        }
    }

    public void Clear()
    {
        if (_count == 0) return;
        Array.Clear(_slots);
        _count = 0;
    }

    private void Grow()
    {
        var old = _slots;
        _slots = new long[old.Length * 2];
        _mask = _slots.Length - 1;
        // Add counts the keys again as it reinserts them under the new mask.
        _count = 0;
        foreach (var k in old) if (k != 0) Add(k);
    }
}
