using System.Collections;
using System.Numerics;
using Yanhua.Engine.Audio;
using Yanhua.Engine.Core;
using Yanhua.Engine.Particles;
using Yanhua.Engine.Dynamics;
using Yanhua.Engine.Timing;

/// <summary>
/// A hanging string of firecrackers: when enabled it builds a chain of segments, each hinged to the one above,
/// with an optional topper at the top and a burning fuse at the bottom, and sets it off. The segments blow one
/// after another from the bottom up; with <see cref="swingJoints"/> each blast kicks its segment and then lets
/// it go from the chain, so the string whips about as it burns upward. Afterwards the string removes itself.
/// </summary>
/// <remarks>
/// A segment's blast is the end of the particles on its first child: the build gives them lifetimes that end
/// at the segment's blast time, and the segment template shows the blast when they end. The kicks run on a
/// schedule counted from the fire time, so they stay in step with the particles whatever the frame time.
/// Written in lower case on purpose: it is a different component from the rocket and the glue called Firecracker.
/// </remarks>
// The name the game's templates and scenes know it by, lower case included.
#pragma warning disable CS8981
public class firecracker : MonoBehaviour
#pragma warning restore CS8981
{
    // Added to the working delay and the lifetimes while a manual string waits for Fire().
    private const float ManualWait = 9000f;

    /// <summary>The chain: index 0 is the top (the topper, or the first segment when there is none), the last the bottom.</summary>
    public GameObject[] instantArr;

    /// <summary>Optional fuse: first child the fuse body with a particle system, second child another particle system; the first child's first child is shown while waiting for manual detonation.</summary>
    public GameObject fuseObject;

    public GameObject fuseClone;

    /// <summary>One segment: rigid body, hinge joint and a particle system on its first child.</summary>
    public GameObject segmentObject;

    /// <summary>Optional top piece, built like a segment.</summary>
    public GameObject topperObject;

    /// <summary>Number of chain elements, topper included.</summary>
    public int numberOfSegments = 20;

    public Vector3 segmentsDistance = new(0f, 0.1f, 0f);

    /// <summary>Extra spacing between the topper and the segment below; zeroed at enable when there is no topper.</summary>
    public Vector3 topperDistance = new(0f, 0.4f, 0f);

    public float scale = 1f;

    /// <summary>Seconds until the bottom segment blows.</summary>
    public float detonationDelay = 1f;

    /// <summary>Working delay: <see cref="detonationDelay"/>, plus 9000 while waiting for manual detonation.</summary>
    public float _detonationDelay;

    /// <summary>Wait for <see cref="Fire"/> instead of starting at once.</summary>
    public bool manualDetonation;

    /// <summary>Seconds between two blasts.</summary>
    public float blastInterval = 0.075f;

    /// <summary>Kick and release the segments as they blow.</summary>
    public bool swingJoints = true;

    public float swingThrust = 20f;

    /// <summary>Seconds after a segment's blast before its joint and body are removed.</summary>
    public float disablePhysicsDelay = 0.5f;

    public bool selfDestruction = true;

    /// <summary>Seconds after the last blast before the string is removed (about the smoke's life).</summary>
    public float destructionDelay = 4f;

    public bool playSfx = true;

    /// <summary>Looping fuse sound, from the start.</summary>
    public AudioClip fuseCrackerSfx;

    /// <summary>Looping crackle while the segments blow.</summary>
    public AudioClip segmentCrackerSfx;

    /// <summary>Single final bang.</summary>
    public AudioClip topperCrackerSfx;

    /// <summary>The joint being set up.</summary>
    public HingeJoint hjc;

    /// <summary>Chain index: loop counter while building, then the index of the segment blowing now.</summary>
    public int i;

    public AudioSource source;

    public Particle[] m_Particles;

    /// <summary>Where the top of the chain is placed.</summary>
    public Transform origin;

    // A string goes off once: a second Fire() would kick spent segments again and, in manual mode, take the
    // long wait off the lifetimes twice, blowing every segment at once.
    private bool fired;

    protected override void OnEnable()
    {
        fired = false;
        fuseClone = null;
        _detonationDelay = detonationDelay + (manualDetonation ? ManualWait : 0f);
        if (topperObject == null) topperDistance = Vector3.Zero;
        int n = numberOfSegments;
        if (segmentObject == null || n <= 0) return;
        float k = swingJoints ? scale : 1f;

        if (fuseObject != null) BuildFuse();

        instantArr = new GameObject[n];
        if (topperObject != null)
        {
            instantArr[0] = Instantiate(topperObject);
            SetBlastTime(instantArr[0], 0, n);
            if (!swingJoints) RemovePhysics(instantArr[0], 0f);
        }
        for (i = 0; i < n; i++)
        {
            if (i > 0 || topperObject == null) instantArr[i] = Instantiate(segmentObject);
            GameObject element = instantArr[i];
            SetBlastTime(element, i, n);
            if (swingJoints)
            {
                hjc = element.GetComponent<HingeJoint>();
                if (hjc != null) hjc.autoConfigureConnectedAnchor = false;
            }
            else
            {
                hjc = null;
                RemovePhysics(element, 0f);
            }
            if (i > 0)
            {
                Transform t = element.transform;
                t.SetParent(instantArr[i - 1].transform, true);
                t.position += k * (-i * segmentsDistance - topperDistance);
                if (swingJoints && hjc != null)
                {
                    hjc.connectedBody = instantArr[i - 1].GetComponent<Rigidbody>();
                    hjc.autoConfigureConnectedAnchor = true;
                }
            }
        }
        if (fuseClone != null)
        {
            fuseClone.transform.SetParent(instantArr[n - 1].transform, true);
            fuseClone.transform.position += k * (-n * segmentsDistance - topperDistance);
        }

        Transform top = instantArr[0].transform;
        if (swingJoints)
        {
            // The top hangs from a fixed point in the world: it has no body to hang from.
            HingeJoint topJoint = instantArr[0].GetComponent<HingeJoint>();
            if (topJoint != null) topJoint.connectedAnchor = transform.position;
        }
        top.position = transform.position;
        top.SetParent(origin, true);
        top.localPosition = Vector3.Zero;
        transform.SetParent(top, true);
        top.localScale *= scale;

        if (!manualDetonation) Fire();
    }

    private void BuildFuse()
    {
        fuseClone = Instantiate(fuseObject);
        Transform f = fuseClone.transform;
        Transform body = f.childCount > 0 ? f.GetChild(0) : null;
        Transform second = f.childCount > 1 ? f.GetChild(1) : null;
        // The fuse is as long as the delay it burns for.
        if (body != null)
        {
            Vector3 s = f.localScale;
            body.localScale = new Vector3(s.X, s.Y * detonationDelay, s.Z);
        }
        ParticleSystem bodySparks = body == null ? null : body.GetComponent<ParticleSystem>();
        ParticleSystem secondSparks = second == null ? null : second.GetComponent<ParticleSystem>();
        if (bodySparks != null) bodySparks.main.startLifetimeMultiplier = bodySparks.main.startLifetimeMultiplier * detonationDelay + 0.4f;
        if (secondSparks != null)
        {
            secondSparks.main.startLifetimeMultiplier *= detonationDelay;
            secondSparks.shape.radius *= detonationDelay;
        }
        if (manualDetonation)
        {
            if (bodySparks != null) bodySparks.Stop();
            if (secondSparks != null) secondSparks.Stop();
            GameObject waiting = TriggerObject();
            if (waiting != null) waiting.SetActive(true);
        }
        else
        {
            Destroy(fuseClone, detonationDelay + 1f);
        }
    }

    // The first child's first child of the fuse: shown while a manual string waits.
    private GameObject TriggerObject()
    {
        if (fuseClone == null) return null;
        Transform f = fuseClone.transform;
        if (f.childCount == 0 || f.GetChild(0).childCount == 0) return null;
        return f.GetChild(0).GetChild(0).gameObject;
    }

    // The particles on the element's first child end at its blast: the bottom at the working delay, each one above an interval later.
    private void SetBlastTime(GameObject element, int index, int n)
    {
        ParticleSystem ps = BlastSystem(element);
        if (ps == null) return;
        float l = _detonationDelay + blastInterval * (n - index - 1);
        float r = Rand.value;
        ps.main.startLifetime = new MinMaxCurve(l, l + 0.1f * r);
    }

    private static ParticleSystem BlastSystem(GameObject element)
    {
        if (element == null) return null;
        Transform t = element.transform;
        return t.childCount == 0 ? null : t.GetChild(0).GetComponent<ParticleSystem>();
    }

    // The joint, then the body; the element's own colliders go with them, or they would join the body above
    // and stiffen what is left of the chain into one long piece.
    private static void RemovePhysics(GameObject element, float delay)
    {
        if (element == null) return;
        HingeJoint joint = element.GetComponent<HingeJoint>();
        Rigidbody body = element.GetComponent<Rigidbody>();
        if (joint != null) Destroy(joint, delay);
        if (body != null) Destroy(body, delay);
        foreach (Collider c in element.GetComponents<Collider>()) Destroy(c, delay);
    }

    /// <summary>Starts the show, or detonates a string that waits for it.</summary>
    public void Fire()
    {
        if (fired || instantArr == null) return;
        fired = true;
        if (manualDetonation)
        {
            Detonate();
            return;
        }
        Go();
    }

    private void Detonate()
    {
        _detonationDelay = detonationDelay;
        if (fuseObject != null && fuseClone != null)
        {
            Transform f = fuseClone.transform;
            for (int c = 0; c < 2 && c < f.childCount; c++)
            {
                ParticleSystem ps = f.GetChild(c).GetComponent<ParticleSystem>();
                if (ps != null) ps.Play();
            }
            GameObject waiting = TriggerObject();
            if (waiting != null) waiting.SetActive(false);
            Destroy(fuseClone, detonationDelay + 1f);
        }
        for (int e = 0; e < instantArr.Length; e++)
        {
            ParticleSystem ps = BlastSystem(instantArr[e]);
            if (ps == null) continue;
            if (m_Particles == null || m_Particles.Length < ps.main.maxParticles) m_Particles = new Particle[ps.main.maxParticles];
            int count = ps.GetParticles(m_Particles);
            for (int p = 0; p < count; p++) m_Particles[p].remainingLifetime -= ManualWait;
            ps.SetParticles(m_Particles, count);
        }
        Go();
    }

    // Steps 2 to 4 of firing: the kicks, the sounds and the removal.
    private void Go()
    {
        int n = instantArr.Length;
        if (swingJoints) StartCoroutine(BlastSequence());
        if (playSfx)
        {
            source = GetComponent<AudioSource>();
            if (source != null)
            {
                source.pitch = Rand.Range(0.9f, 1f);
                PlayLoop(fuseCrackerSfx);
                StartCoroutine(SoundAfter(detonationDelay, segmentCrackerSfx, true));
                StartCoroutine(SoundAfter(detonationDelay + blastInterval * (n - 1), topperCrackerSfx, false));
            }
        }
        if (selfDestruction && instantArr[0] != null)
            Destroy(instantArr[0], destructionDelay + 0.1f + _detonationDelay + blastInterval * n);
    }

    private void PlayLoop(AudioClip clip)
    {
        // A source that comes after this component on the object is not awake yet during the enable step: it starts a frame later.
        if (!source.isActiveAndEnabled)
        {
            StartCoroutine(SoundAfter(0f, clip, true));
            return;
        }
        source.clip = clip;
        source.loop = true;
        source.Play();
    }

    private IEnumerator SoundAfter(float seconds, AudioClip clip, bool loop)
    {
        if (seconds > 0f) yield return new WaitForSeconds(seconds);
        else yield return null;
        if (source == null) yield break;
        source.clip = clip;
        source.loop = loop;
        source.Play();
    }

    // Blast k (counted from the bottom) is due at the working delay plus k intervals after firing; a slow
    // frame kicks every segment that fell due in it, so the kicks never lag behind the particles.
    private IEnumerator BlastSequence()
    {
        double start = Time.timeAsDouble;
        int n = instantArr.Length;
        i = n - 1;
        int blown = 0;
        while (i >= 0)
        {
            double due = start + _detonationDelay + (double)blastInterval * blown;
            if (Time.timeAsDouble + 1e-5 < due)
            {
                yield return null;
                continue;
            }
            Kick(instantArr[i]);
            i--;
            blown++;
        }
    }

    private void Kick(GameObject element)
    {
        if (element == null) return;
        Rigidbody body = element.GetComponent<Rigidbody>();
        if (body != null)
        {
            var push = new Vector3((Rand.value - 0.5f) * swingThrust, (Rand.value - 0.5f) * swingThrust, (Rand.value - 0.5f) * swingThrust);
            body.AddForce(push, ForceMode.Impulse);
        }
        RemovePhysics(element, disablePhysicsDelay);
    }
}
