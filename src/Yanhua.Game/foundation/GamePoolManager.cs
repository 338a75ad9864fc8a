using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Particles;
using Yanhua.Engine.Platform;

namespace Nimbo.Util;

/// <summary>
/// Hands out actors for a template: a dead one when it can, the oldest live one once the template's cap
/// is reached, a new copy otherwise. Actors are never destroyed by the pool.
/// </summary>
/// <remarks>
/// The queues record state changes, not states: an entry is added each time an actor becomes active or
/// inactive and leaves only when <see cref="InstanceObject"/> takes it, so the head of a queue may be an
/// actor that has changed state since. It is handed out all the same and restarted at the new place.
/// </remarks>
public class GamePoolManager : SceneSingleton<GamePoolManager>
{
    private Dictionary<string, Transform> parentDic;

    private Dictionary<int, List<Gamer>> objectCache;

    private Dictionary<int, Queue<Gamer>> fastDeActiveObjCache;

    private Dictionary<int, Queue<Gamer>> fastActiveObjCache;

    // Copies made ahead by Prewarm that were never handed out, per template id, oldest first.
    private Dictionary<int, Queue<Gamer>> spareCache;

    /// <summary>Group objects under which actors are placed, by name.</summary>
    public Dictionary<string, Transform> ParentDic => parentDic ??= new Dictionary<string, Transform>();

    /// <summary>Every copy ever made, per template id; destroyed copies stay in the list.</summary>
    public Dictionary<int, List<Gamer>> ObjectCache => objectCache ??= new Dictionary<int, List<Gamer>>();

    /// <summary>Actors in the order they became inactive, per template id.</summary>
    public Dictionary<int, Queue<Gamer>> FastDeActiveObjCache => fastDeActiveObjCache ??= new Dictionary<int, Queue<Gamer>>();

    /// <summary>Actors in the order they became active, per template id.</summary>
    public Dictionary<int, Queue<Gamer>> FastActiveObjCache => fastActiveObjCache ??= new Dictionary<int, Queue<Gamer>>();

    /// <summary>An actor of <paramref name="model"/> in the group <paramref name="parentName"/> (or the template's name), activated at the pose after <paramref name="delayTime"/> seconds, dying after <paramref name="time"/> seconds when positive.</summary>
    public Gamer InstanceObject(Gamer model, Vector3 pos, Quaternion rot, string parentName = null, float time = -1f, float delayTime = 0f)
    {
        int key = model.gameObject.GetInstanceID();
        List<Gamer> list = CopiesOf(key);

        Gamer candidate = null;
        if (FastDeActiveObjCache.TryGetValue(key, out Queue<Gamer> dead) && dead.Count > 0) candidate = dead.Dequeue();

        // A spare stands in for the new copy the pool would make, so returned actors still come first.
        if (candidate == null && spareCache != null && spareCache.TryGetValue(key, out Queue<Gamer> spares) && spares.Count > 0)
            candidate = spares.Dequeue();

        if (candidate == null && model.maxCount > 0 && list.Count >= model.maxCount
            && FastActiveObjCache.TryGetValue(key, out Queue<Gamer> live) && live.Count > 0)
        {
            candidate = live.Dequeue();
        }

        if (candidate == null)
        {
            candidate = Instantiate(model);
            candidate.InstanceId = key;
            list.Add(candidate);
        }

        Transform group = Group(string.IsNullOrEmpty(parentName) ? model.name : parentName);

        candidate.transform.SetParent(group, true);
        candidate.ActiveGamer(pos, rot, time, delayTime);
        return candidate;
    }

    /// <summary>
    /// Makes inactive copies of <paramref name="model"/> until the pool holds <paramref name="count"/> of it (no more
    /// than the template's cap), kept as spares that <see cref="InstanceObject"/> hands out where it would make a copy.
    /// </summary>
    /// <remarks>
    /// For a show that knows ahead how many of an effect it will have out at once: copying a template and sizing its
    /// particle stores costs memory the frame it happens, so a dense moment would otherwise pay for every first copy.
    /// Nothing of a copy runs here (no wake, no sound, no random draw), and a spare is taken only where a new copy
    /// would have been made, so a show plays exactly as it would without the warm-up.
    /// </remarks>
    public void Prewarm(Gamer model, int count)
    {
        // A copy of a template that is on wakes at once: it would be an actor in use, not a spare.
        if (model == null || model.gameObject.activeSelf) return;
        if (model.maxCount > 0) count = Math.Min(count, model.maxCount);
        int key = model.gameObject.GetInstanceID();
        List<Gamer> list = CopiesOf(key);
        // The group too, so the first hand-out makes no object in the middle of the show.
        Group(model.name);
        while (list.Count < count)
        {
            Gamer copy = Instantiate(model);
            copy.InstanceId = key;
            list.Add(copy);
            copy.IsInit = true;
            foreach (ParticleSystem ps in copy.GetComponentsInChildren<ParticleSystem>(true)) ps.SetParticles(Array.Empty<Particle>(), 0);
            spareCache ??= new Dictionary<int, Queue<Gamer>>();
            if (!spareCache.TryGetValue(key, out Queue<Gamer> spares))
            {
                spares = new Queue<Gamer>();
                spareCache[key] = spares;
            }
            spares.Enqueue(copy);
        }
    }

    private List<Gamer> CopiesOf(int key)
    {
        if (!ObjectCache.TryGetValue(key, out List<Gamer> list))
        {
            list = new List<Gamer>();
            ObjectCache[key] = list;
        }
        return list;
    }

    /// <summary>The group object named <paramref name="name"/> under the pool, made on first use.</summary>
    private Transform Group(string name)
    {
        if (!ParentDic.TryGetValue(name, out Transform group))
        {
            var holder = new GameObject(name);
            holder.transform.SetParent(transform, true);
            group = holder.transform;
            ParentDic[name] = group;
        }
        return group;
    }

    /// <summary>Queues an actor that has just become inactive.</summary>
    public void AddDeActiveCache(Gamer gamer) => AddCache(FastDeActiveObjCache, gamer);

    /// <summary>Queues an actor that has just become active.</summary>
    public void AddActiveCache(Gamer gamer) => AddCache(FastActiveObjCache, gamer);

    private static void AddCache(Dictionary<int, Queue<Gamer>> caches, Gamer gamer)
    {
        if (gamer == null || gamer.InstanceId == -1)
        {
            EngineLog.LogError("AddCache error" + (gamer == null ? "" : gamer.ToString()));
            return;
        }
        if (!caches.TryGetValue(gamer.InstanceId, out Queue<Gamer> queue))
        {
            queue = new Queue<Gamer>();
            caches[gamer.InstanceId] = queue;
        }
        queue.Enqueue(gamer);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        parentDic?.Clear();
        objectCache?.Clear();
        fastDeActiveObjCache?.Clear();
        fastActiveObjCache?.Clear();
        spareCache?.Clear();
    }
}
