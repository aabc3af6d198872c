namespace Platform.Physics;

/// <summary>
/// Puts places in the order of their 64-bit keys (each key unique), with a byte-wise radix sort
/// that skips the bytes all keys share: a step's contact pairs are sorted without moving the
/// pairs themselves, which are many times larger than a key.
/// </summary>
internal sealed class KeyOrder
{
    private const int SmallCount = 24; // below this, a plain insertion sort is quicker
    private const int StartRoom = 1024; // a step's contacts in a busy room, as the contact list starts
    private ulong[] _keys = new ulong[StartRoom], _keysSwap = new ulong[StartRoom];
    private int[] _order = new int[StartRoom], _orderSwap = new int[StartRoom];
    private readonly int[] _counts = new int[8 * 256];

    /// <summary>
    /// Room for <paramref name="count"/> keys, to be filled before <see cref="Sort"/>; when it
    /// must grow, it grows to at least <paramref name="room"/> (the caller's own capacity, so the
    /// two grow together and not again in a steady run).
    /// </summary>
    public Span<long> Keys(int count, int room = 0)
    {
        if (_keys.Length < count)
        {
            int n = Math.Max(Math.Max(count, room), _keys.Length * 2);
            _keys = new ulong[n];
            _keysSwap = new ulong[n];
            _order = new int[n];
            _orderSwap = new int[n];
        }
        return System.Runtime.InteropServices.MemoryMarshal.Cast<ulong, long>(_keys.AsSpan(0, count));
    }

    /// <summary>The places 0 to count - 1 in ascending order of the keys written through <see cref="Keys"/>.</summary>
    public ReadOnlySpan<int> Sort(int count)
    {
        var keys = _keys;
        var order = _order;
        // Signed order becomes unsigned order once the sign bit is turned over.
        for (int i = 0; i < count; i++)
        {
            keys[i] ^= 1UL << 63;
            order[i] = i;
        }
        if (count < SmallCount)
        {
            InsertionSort(keys, order, count);
            return order.AsSpan(0, count);
        }

        // Only the bytes in which some keys differ need a pass.
        ulong all = ulong.MaxValue, any = 0;
        for (int i = 0; i < count; i++)
        {
            all &= keys[i];
            any |= keys[i];
        }
        ulong differ = all ^ any;
        var counts = _counts;
        Array.Clear(counts);
        for (int b = 0; b < 8; b++)
        {
            if (((differ >> (b * 8)) & 0xFF) == 0) continue;
            var digit = counts.AsSpan(b << 8, 256);
            int shift = b * 8;
            for (int i = 0; i < count; i++) digit[(int)((keys[i] >> shift) & 0xFF)]++;
        }

        var keysSwap = _keysSwap;
        var orderSwap = _orderSwap;
        for (int b = 0; b < 8; b++)
        {
            if (((differ >> (b * 8)) & 0xFF) == 0) continue; // every key has this byte
            var digit = counts.AsSpan(b << 8, 256);
            int sum = 0;
            for (int d = 0; d < 256; d++)
            {
                int c = digit[d];
                digit[d] = sum;
                sum += c;
            }
            int shift = b * 8;
            for (int i = 0; i < count; i++)
            {
                ulong k = keys[i];
                int at = digit[(int)((k >> shift) & 0xFF)]++;
                keysSwap[at] = k;
                orderSwap[at] = order[i];
            }
            (keys, keysSwap) = (keysSwap, keys);
            (order, orderSwap) = (orderSwap, order);
        }
        _keys = keys;
        _keysSwap = keysSwap;
        _order = order;
        _orderSwap = orderSwap;
        return order.AsSpan(0, count);
    }

    private static void InsertionSort(ulong[] keys, int[] order, int count)
    {
        for (int i = 1; i < count; i++)
        {
            ulong k = keys[i];
            int o = order[i];
            int j = i - 1;
            while (j >= 0 && keys[j] > k)
            {
                keys[j + 1] = keys[j];
                order[j + 1] = order[j];
                j--;
            }
            keys[j + 1] = k;
            order[j + 1] = o;
        }
    }
}
