namespace Yanhua.Engine.Dynamics;

/// <summary>
/// The pairs (of colliders) found in this step and in the previous one, keyed by the two instance ids, so
/// that enter, stay and exit can be told apart. Storage is reused from step to step.
/// </summary>
internal sealed class PairTable<T> where T : struct
{
    private Dictionary<ulong, int> currentIndex = new();
    private Dictionary<ulong, int> previousIndex = new();
    private T[] current = new T[16];
    private T[] previous = new T[16];
    private ulong[] currentKeys = new ulong[16];
    private ulong[] previousKeys = new ulong[16];
    private int currentCount;
    private int previousCount;

    public int CurrentCount => currentCount;

    public int PreviousCount => previousCount;

    /// <summary>The key of a pair: lower instance id in the high half, so pairs sort by their first collider.</summary>
    public static ulong Key(int idA, int idB)
    {
        uint lo = (uint)Math.Min(idA, idB), hi = (uint)Math.Max(idA, idB);
        return ((ulong)lo << 32) | hi;
    }

    /// <summary>Makes this step's pairs the previous ones and starts an empty set.</summary>
    public void BeginStep()
    {
        (currentIndex, previousIndex) = (previousIndex, currentIndex);
        (current, previous) = (previous, current);
        (currentKeys, previousKeys) = (previousKeys, currentKeys);
        previousCount = currentCount;
        currentCount = 0;
        currentIndex.Clear();
        // Drop references held by stale slots so destroyed objects can be collected.
        Array.Clear(current, 0, current.Length);
    }

    /// <summary>Adds a pair to this step; false (and the existing slot) when it was already added.</summary>
    public bool TryAdd(ulong key, out int index)
    {
        if (currentIndex.TryGetValue(key, out index)) return false;
        if (currentCount == current.Length)
        {
            Array.Resize(ref current, current.Length * 2);
            Array.Resize(ref currentKeys, currentKeys.Length * 2);
        }
        index = currentCount++;
        currentKeys[index] = key;
        currentIndex[key] = index;
        return true;
    }

    public ref T Current(int index) => ref current[index];

    public ref T Previous(int index) => ref previous[index];

    public ulong CurrentKey(int index) => currentKeys[index];

    public ulong PreviousKey(int index) => previousKeys[index];

    public bool WasPresent(ulong key) => previousIndex.ContainsKey(key);

    public bool IsPresent(ulong key) => currentIndex.ContainsKey(key);

    /// <summary>Forgets everything (the world is being cleared).</summary>
    public void Clear()
    {
        currentIndex.Clear();
        previousIndex.Clear();
        Array.Clear(current);
        Array.Clear(previous);
        currentCount = previousCount = 0;
    }
}
