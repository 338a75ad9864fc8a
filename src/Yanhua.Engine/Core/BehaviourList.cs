namespace Yanhua.Engine.Core;

/// <summary>
/// An ordered list of behaviours that may change while it is walked: removals leave a hole that is
/// closed before the next walk, additions land behind the walk and are first visited next time.
/// </summary>
internal sealed class BehaviourList
{
    private readonly int slot;
    private Behaviour[] items = new Behaviour[64];
    private int count;
    private bool hasHoles;

    public BehaviourList(int slot) => this.slot = slot;

    public int Count => count;

    public Behaviour this[int index] => items[index];

    public void Add(Behaviour b)
    {
        if (b.listSlots[slot] >= 0) return;
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count] = b;
        b.listSlots[slot] = count;
        count++;
    }

    public void Remove(Behaviour b)
    {
        int i = b.listSlots[slot];
        if (i < 0) return;
        items[i] = null;
        b.listSlots[slot] = -1;
        hasHoles = true;
    }

    /// <summary>Closes the holes left by removals; call only when nobody is walking the list.</summary>
    public void Compact()
    {
        if (!hasHoles) return;
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            Behaviour b = items[r];
            if (b is null) continue;
            items[w] = b;
            b.listSlots[slot] = w;
            w++;
        }
        Array.Clear(items, w, count - w);
        count = w;
        hasHoles = false;
    }
}
