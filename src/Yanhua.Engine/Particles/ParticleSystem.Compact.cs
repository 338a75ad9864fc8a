namespace Yanhua.Engine.Particles;

public sealed partial class ParticleSystem
{
    // Survivors of each chunk this step, at the start of its range (chunk c starts at c · ChunkSize).
    private int[] chunkLive = Array.Empty<int>();

    // The count once the chunks are closed up, known before they are.
    private int survivors;

    /// <summary>Whether the chunks keep their dead until <see cref="CloseAll"/>, for death events in index order.</summary>
    internal bool ClosesInOrder => hasDeathSubEmitters;

    /// <summary>
    /// Swap-removes the dead of [start, end) in index order, the chunk's last particle (already stepped) taking
    /// a dead one's place and being looked at next; returns the survivors, now at [start, start + n).
    /// </summary>
    /// <remarks>A system under one chunk therefore orders its particles as a one-by-one step would.</remarks>
    private int CompactChunk(int start, int end, bool events)
    {
        int i = start;
        while ((i = ParticleKernel.NextDead(store.life, i, end)) < end)
        {
            if (events) QueueEvent(SubEmitterType.Death, i, stepTime);
            end--;
            if (i != end) store.Move(end, i);
        }
        return end - start;
    }

    /// <summary>After every chunk dropped its dead: adds up the survivors (the new count); returns the chunks.</summary>
    internal int CountSurvivors()
    {
        int chunks = ChunkCount;
        int total = 0;
        for (int c = 0; c < chunks; c++) total += chunkLive[c];
        survivors = total;
        return chunks;
    }


    /// <summary>
    /// Fills chunk <paramref name="chunk"/>'s holes below the new count with survivors above it: over all chunks,
    /// the g-th hole from the bottom takes the g-th survivor from the top, so only as many particles move as
    /// died below the new count. Chunks touch disjoint holes and survivors and may close on several threads.
    /// </summary>
    internal void CloseChunk(int chunk) => CloseChunk(chunk, 0, ParticleSimulation.ChunkSize);

    /// <summary>Holes below the new count in chunk <paramref name="chunk"/>, for cutting its closing-up into pieces.</summary>
    internal int HoleCount(int chunk)
    {
        int start = chunk * ParticleSimulation.ChunkSize;
        return Math.Max(0, Math.Min(start + ParticleSimulation.ChunkSize, survivors) - (start + chunkLive[chunk]));
    }

    /// <summary>
    /// Fills holes [<paramref name="firstHole"/>, <paramref name="endHole"/>) of chunk <paramref name="chunk"/>, counted from its first hole:
    /// a burst that dies together leaves most of its holes in one chunk, and its pieces close on several threads.
    /// </summary>
    internal void CloseChunk(int chunk, int firstHole, int endHole)
    {
        const int size = ParticleSimulation.ChunkSize;
        int total = survivors;
        int first = chunk * size + chunkLive[chunk];
        int hole = first + firstHole;
        int end = Math.Min(Math.Min((chunk + 1) * size, total), first + endHole);
        if (hole >= end) return;

        // Holes below this piece (in the chunks below and earlier in this one): the first survivor from the top that it takes.
        int skip = firstHole;
        for (int c = 0; c < chunk; c++) skip += Math.Max(0, Math.Min((c + 1) * size, total) - (c * size + chunkLive[c]));
        int d = ChunkCount - 1;
        int from = d * size + chunkLive[d] - 1;
        while (true)
        {
            int above = from - Math.Max(d * size, total) + 1;
            if (skip < above)
            {
                from -= skip;
                break;
            }
            skip -= Math.Max(above, 0);
            d--;
            from = d * size + chunkLive[d] - 1;
        }
        for (; hole < end; hole++)
        {
            // Holes below the total match the survivors above it one for one, so this stays above it.
            while (from < Math.Max(d * size, total))
            {
                d--;
                from = d * size + chunkLive[d] - 1;
            }
            store.Move(from--, hole);
        }
    }

    /// <summary>
    /// Closes up every chunk on one thread: the chunks that kept their dead for ordered death events drop them
    /// first, chunk by chunk, then the holes are filled as <see cref="CloseChunk"/> does.
    /// </summary>
    internal void CloseAll()
    {
        int chunks = ChunkCount;
        if (hasDeathSubEmitters)
        {
            for (int c = 0; c < chunks; c++)
            {
                int a = c * ParticleSimulation.ChunkSize;
                chunkLive[c] = CompactChunk(a, Math.Min(a + ParticleSimulation.ChunkSize, count), events: true);
            }
        }
        CountSurvivors();
        for (int c = 0; c < chunks; c++) CloseChunk(c);
    }
}
