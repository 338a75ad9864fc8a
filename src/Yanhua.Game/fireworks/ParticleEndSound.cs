using System.Collections;
using System.Numerics;
using Nimbo.Util;
using Yanhua.Engine.Audio;
using Yanhua.Engine.Core;
using Yanhua.Engine.Particles;
using Yanhua.Engine.Platform;
using Yanhua.Engine.Timing;

/// <summary>
/// Gives a firework effect's particles sound: a bang where a particle is about to die (a shell bursting)
/// and a shot where one was just born (a launch).
/// </summary>
/// <remarks>
/// Sound objects are made before the first frame from templates whose audio source plays when the object
/// is activated, each with its clip, volume and pitch drawn once. They are used in rotation, also while
/// still sounding: reusing a playing object only moves it.
/// </remarks>
public class ParticleEndSound : MonoBehaviour
{
    /// <summary>One pool of sound objects to build.</summary>
    [Serializable]
    public class Pool
    {
        /// <summary>"AudioExplosion" or "AudioShot" are the tags this component plays.</summary>
        public string tag;

        /// <summary>Template of a sound object; it should carry an audio source that plays when activated.</summary>
        public GameObject soundTemplate;

        public int size;
    }

    private const string ExplosionTag = "AudioExplosion";

    private const string ShotTag = "AudioShot";

    /// <summary>How long a sound object stays active after each use, in seconds.</summary>
    public float poolReturnTimer = 1.5f;

    public float explosionMinVolume = 0.3f;

    public float explosionMaxVolume = 0.7f;

    public float explosionPitchMin = 0.75f;

    public float explosionPitchMax = 1.25f;

    public float shootMinVolume = 0.05f;

    public float shootMaxVolume = 0.1f;

    public float shootPitchMin = 0.75f;

    public float shootPitchMax = 1.25f;

    public AudioClip[] audioExplosion = Array.Empty<AudioClip>();

    public AudioClip[] audioShot = Array.Empty<AudioClip>();

    /// <summary>The most recently created component.</summary>
    public static ParticleEndSound SharedInstance;

    /// <summary>Raised for every shot sound played.</summary>
    public static event Action ShotEvent;

    public List<Pool> pools = new();

    private Dictionary<string, Queue<GameObject>> poolDictionary;

    private ParticleSystem particle;

    /// <summary>
    /// A particle whose remaining life is within this of the last frame's duration dies in the next step: the
    /// particle store ends a life within a hundred-thousandth of a second of zero, and a life that is a whole
    /// number of frames (a shell of 0.1 s at 90, 60 or 30 frames a second) lands exactly on that edge.
    /// </summary>
    internal const float EndTolerance = 2e-5f;

    /// <summary>
    /// Particles closer than this to their end are watched, so that one that dies sooner than the last frame
    /// foretold (the next frame ran longer) still bangs, a frame late, where it was last seen. The window's
    /// frames never last longer than a quarter of a second.
    /// </summary>
    internal const float WatchHorizon = 0.26f;

    // Watched particles of the last frame that have not banged yet, by seed, and where they were.
    private uint[] watchedSeeds = new uint[8];

    private Vector3[] watchedPositions = new Vector3[8];

    private int watchedCount;

    private readonly HashSet<uint> liveSeeds = new();

    protected override void Awake() => SharedInstance = this;

    protected override void Start()
    {
        particle = GetComponent<ParticleSystem>();
        poolDictionary = new Dictionary<string, Queue<GameObject>>();
        // Sounds hang under the pool manager so they outlive the effect that made them.
        GamePoolManager poolManager = GamePoolManager.Instance;
        foreach (Pool p in pools)
        {
            var queue = new Queue<GameObject>();
            for (int i = 0; i < p.size; i++)
            {
                GameObject copy = Instantiate(p.soundTemplate);
                AudioSource source = copy.GetComponent<AudioSource>();
                if (source != null)
                {
                    if (p.tag == ExplosionTag) Tune(source, audioExplosion, explosionMinVolume, explosionMaxVolume, explosionPitchMin, explosionPitchMax);
                    else if (p.tag == ShotTag) Tune(source, audioShot, shootMinVolume, shootMaxVolume, shootPitchMin, shootPitchMax);
                }
                if (poolManager != null) copy.transform.SetParent(poolManager.transform);
                copy.SetActive(false);
                queue.Enqueue(copy);
            }
            poolDictionary.TryAdd(p.tag, queue);
        }
    }

    private static void Tune(AudioSource source, AudioClip[] clips, float minVolume, float maxVolume, float minPitch, float maxPitch)
    {
        int index = Rand.Range(0, clips.Length);
        // With no clips of the kind the object stays silent instead of failing the whole build.
        source.clip = clips.Length > 0 ? clips[index] : null;
        source.volume = Rand.Range(minVolume, maxVolume);
        source.pitch = Rand.Range(minPitch, maxPitch);
    }

    /// <summary>Activates the next sound object of the pool at <paramref name="position"/> and returns it; none when there is no such pool.</summary>
    public GameObject SpawnFromPool(string tag, Vector3 position)
    {
        if (poolDictionary == null || !poolDictionary.TryGetValue(tag, out Queue<GameObject> queue))
        {
            EngineLog.LogWarning("Pool with tag" + tag + " does not excist.");
            return null;
        }
        if (queue.Count == 0) return null;
        GameObject o = queue.Dequeue();
        o.SetActive(true);
        o.transform.position = position;
        queue.Enqueue(o);
        return o;
    }

    protected override void LateUpdate()
    {
        if (particle == null) return;
        // Read in place: this runs every frame for every effect, and the sounds spawned here never touch the particles.
        ReadOnlySpan<Particle> live = particle.LiveParticles;
        float frame = Time.deltaTime;
        bool bangs = audioExplosion.Length > 0;
        if (bangs) BangWatchedThatDied(live);
        watchedCount = 0;
        for (int i = 0; i < live.Length; i++)
        {
            ref readonly Particle p = ref live[i];
            if (bangs)
            {
                if (p.remainingLifetime - frame <= EndTolerance) Bang(p.position);
                else if (p.remainingLifetime < WatchHorizon) Watch(p.randomSeed, p.position);
            }
            if (audioShot.Length > 0 && p.remainingLifetime >= p.startLifetime - frame)
            {
                GameObject o = SpawnFromPool(ShotTag, p.position);
                if (o != null)
                {
                    StartCoroutine(LateCall(o));
                    ShotEvent?.Invoke();
                }
            }
        }
    }

    private void Bang(Vector3 position)
    {
        GameObject o = SpawnFromPool(ExplosionTag, position);
        if (o != null) StartCoroutine(LateCall(o));
    }

    // A watched particle missing now died in the last step without its bang having been foreseen.
    private void BangWatchedThatDied(ReadOnlySpan<Particle> live)
    {
        if (watchedCount == 0) return;
        liveSeeds.Clear();
        for (int i = 0; i < live.Length; i++) liveSeeds.Add(live[i].randomSeed);
        for (int i = 0; i < watchedCount; i++)
            if (!liveSeeds.Contains(watchedSeeds[i])) Bang(watchedPositions[i]);
    }

    private void Watch(uint seed, Vector3 position)
    {
        if (watchedCount == watchedSeeds.Length)
        {
            Array.Resize(ref watchedSeeds, watchedCount * 2);
            Array.Resize(ref watchedPositions, watchedCount * 2);
        }
        watchedSeeds[watchedCount] = seed;
        watchedPositions[watchedCount] = position;
        watchedCount++;
    }

    protected override void OnDisable() => watchedCount = 0;

    // The wait carries only its length, so one serves every sound until the length is changed.
    private WaitForSeconds returnWait;

    private IEnumerator LateCall(GameObject soundInstance)
    {
        if (returnWait == null || returnWait.Seconds != poolReturnTimer) returnWait = new WaitForSeconds(poolReturnTimer);
        yield return returnWait;
        soundInstance.SetActive(false);
    }

    // The sound objects hang under the pool manager, outside the effect: an effect that is destroyed rather than
    // pooled (a firecracker string's segments) would leave them behind for the rest of the scene. They go once a
    // sound started now has rung out.
    protected override void OnDestroy()
    {
        if (poolDictionary == null) return;
        foreach (Queue<GameObject> queue in poolDictionary.Values)
            foreach (GameObject o in queue) Destroy(o, poolReturnTimer);
    }

    /// <summary>Forgets the class-wide instance and every shot listener, so a test starts from nothing.</summary>
    internal static void ResetForTests()
    {
        SharedInstance = null;
        ShotEvent = null;
    }
}
