namespace Yanhua.Engine.Particles;

public sealed partial class ParticleSystem
{
    private SpawnBatch[] batches = Array.Empty<SpawnBatch>();
    private int batchCount;

    /// <summary>Big bursts reserved this step, for <see cref="ParticleSimulation"/> to cut into pieces.</summary>
    internal int BatchCount => batchCount;

    internal int BatchSize(int batch) => batches[batch].count;

    /// <summary>
    /// Reserves a burst of <paramref name="n"/> births aged <paramref name="age"/> instead of writing them now,
    /// when it is big enough to be worth cutting up and nothing forbids it: birth sub-emitters need each birth's
    /// event in order, and near the maximum the births that die young would let later ones in. The stream
    /// jumps past the batch's draws, so everything drawn after it is as if the births had been written.
    /// </summary>
    private bool TryBatch(int n, float age)
    {
        int least = simulation?.batchedBurstMin ?? ParticleSimulation.DefaultBatchedBurstMin;
        if (n < least || hasBirthSubEmitters || count + n >= store.Max) return false;
        if (batchCount == batches.Length) Array.Resize(ref batches, Math.Max(4, batches.Length * 2));
        batches[batchCount++] = new SpawnBatch { first = count, count = n, age = age, random = random };
        random.Skip((long)n * DrawsPerSpawn);
        count += n;
        return true;
    }

    /// <summary>Writes births [from, to) of batch <paramref name="batch"/> and ages them into the frame; pieces may run on several threads at once.</summary>
    internal void SpawnPiece(int batch, int from, int to)
    {
        SpawnBatch b = batches[batch];
        ParticleRandom rng = b.random;
        rng.Skip((long)from * DrawsPerSpawn);
        bool aged = b.age > 0f;
        StepConstants k = aged ? MakeConstants(b.age) : default;
        int dead = 0;
        for (int j = from; j < to; j++)
        {
            int i = b.first + j;
            WriteFromShape(ref rng, i);
            if (aged && !ParticleKernel.MoveOne(store, i, in k)) dead++;
        }
        if (dead > 0) Interlocked.Add(ref batches[batch].dead, dead);
    }

    /// <summary>
    /// Drops the batched births that died while being aged, keeping everyone else's order (as writing them one
    /// by one would have: the next birth takes a dead one's slot), and queues their deaths.
    /// </summary>
    private void SettleBatches()
    {
        int n = batchCount;
        batchCount = 0;
        int firstDead = 0;
        while (firstDead < n && batches[firstDead].dead == 0) firstDead++;
        if (firstDead == n) return;
        int write = batches[firstDead].first;
        int read = write;
        for (int b = firstDead; b < n; b++)
        {
            SpawnBatch batch = batches[b];
            for (; read < batch.first; read++) Keep(read, ref write);
            int end = batch.first + batch.count;
            for (; read < end; read++)
            {
                if (batch.dead > 0 && store.life[read] <= LifeEpsilon)
                {
                    if (hasDeathSubEmitters) QueueEvent(SubEmitterType.Death, read, batch.age);
                    continue;
                }
                Keep(read, ref write);
            }
        }
        for (; read < count; read++) Keep(read, ref write);
        count = write;
    }

    private void Keep(int read, ref int write)
    {
        if (read != write) store.Move(read, write);
        write++;
    }
}
