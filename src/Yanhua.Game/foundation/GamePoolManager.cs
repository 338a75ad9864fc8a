using System.Numerics;
using Yanhua.Engine.Core;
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
        if (!ObjectCache.TryGetValue(key, out List<Gamer> list))
        {
            list = new List<Gamer>();
            ObjectCache[key] = list;
        }

        Gamer candidate = null;
        if (FastDeActiveObjCache.TryGetValue(key, out Queue<Gamer> dead) && dead.Count > 0) candidate = dead.Dequeue();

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

        string groupName = string.IsNullOrEmpty(parentName) ? model.name : parentName;
        if (!ParentDic.TryGetValue(groupName, out Transform group))
        {
            var holder = new GameObject(groupName);
            holder.transform.SetParent(transform, true);
            group = holder.transform;
            ParentDic[groupName] = group;
        }

        candidate.transform.SetParent(group, true);
        candidate.ActiveGamer(pos, rot, time, delayTime);
        return candidate;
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
    }
}
