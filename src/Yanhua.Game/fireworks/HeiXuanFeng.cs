using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Dynamics;
using Yanhua.Engine.Timing;

/// <summary>
/// The ground spinner: once fired it lifts its body with a swelling impulse every physics step for about
/// three seconds, drifts a little at random, and whirls its visible part with a rising and falling speed.
/// </summary>
/// <remarks>Both phases start past their end, so a spinner sits idle until its template calls <see cref="Fire"/>.</remarks>
public class HeiXuanFeng : MonoBehaviour
{
    /// <summary>The body that is pushed.</summary>
    public Rigidbody body;

    /// <summary>Phase of the lift, advanced every physics step.</summary>
    public float time;

    /// <summary>End of both phases, just under π so the sine stays positive all the way.</summary>
    public const float fireTime = 3.12f;

    /// <summary>Phase speed factor.</summary>
    public float delt = 1f;

    /// <summary>Lift strength factor.</summary>
    public float forceDelt = 2f;

    /// <summary>Current lift factor.</summary>
    public float force;

    /// <summary>Point where the lift acts.</summary>
    public Transform forcePos;

    /// <summary>Kept with the template; nothing reads it.</summary>
    public Vector3 angularVelocity;

    /// <summary>The lift factor has once reached <see cref="minDown"/>; from then on it never drops below it.</summary>
    public bool isDown;

    /// <summary>Floor of the lift factor once reached.</summary>
    public float minDown = 0.95f;

    /// <summary>Strength of the random drift.</summary>
    public float minForce = 0.1f;

    /// <summary>Current drift direction; its y stays 0.</summary>
    public Vector3 randForce;

    /// <summary>The visible part that spins.</summary>
    public Transform showBody;

    /// <summary>Phase of the spin.</summary>
    public float roteTime;

    /// <summary>Peak spin speed, degrees per second.</summary>
    public float roteForce = 2000f;

    // Past the end of both phases: idle, upright.
    private void ResetIdle()
    {
        if (showBody != null) showBody.localRotation = Quaternion.Identity;
        force = 0f;
        time = 4.12f;
        roteTime = 4.12f;
    }

    protected override void OnEnable() => ResetIdle();

    protected override void OnDisable() => ResetIdle();

    /// <summary>Starts the lift and the spin; a second run keeps <see cref="isDown"/> from the first.</summary>
    public void Fire()
    {
        force = 0f;
        time = 0f;
        roteTime = 0f;
    }

    protected override void FixedUpdate()
    {
        if (time >= fireTime) return;
        if (body == null || forcePos == null) return;
        time += Time.deltaTime * delt;
        float s = MathF.Sin(time);
        force = s;
        if (!isDown && s >= minDown) isDown = true;
        if (isDown && s < minDown) force = minDown;
        body.AddForceAtPosition(Vector3.UnitY * body.mass * force * forceDelt, forcePos.position, ForceMode.Impulse);

        float r1 = Rand.Range(-fireTime, fireTime);
        float r2 = Rand.Range(-fireTime, fireTime);
        randForce.X = MathF.Sin(time * r1);
        randForce.Z = MathF.Cos(time * r2);
        body.AddForce(randForce * minForce, ForceMode.Force);
    }

    protected override void Update()
    {
        if (showBody == null || roteTime >= fireTime) return;
        float dt = Time.deltaTime;
        roteTime += dt * delt * 0.6f;
        showBody.Rotate(Vector3.UnitY, roteForce * dt * MathF.Sin(roteTime), Space.Self);
    }
}
