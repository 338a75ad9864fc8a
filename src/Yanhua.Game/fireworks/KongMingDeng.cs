using System.Numerics;
using VeskGame.Util;
using Yanhua.Engine.Core;
using Yanhua.Engine.Dynamics;
using Yanhua.Engine.Timing;

/// <summary>
/// The sky lantern: while it flies, a force against gravity carries it, a small random sway moves it
/// sideways and a pulsing push drives it away from the viewer along the camera's horizontal view.
/// </summary>
public class KongMingDeng : MonoBehaviour
{
    /// <summary>Point where the lift acts.</summary>
    public Transform forceTarget;

    /// <summary>The lantern's body.</summary>
    public Rigidbody forceRigidbody;

    /// <summary>Lift as a multiple of the body's weight: 1 carries it, above 1 it rises.</summary>
    public float force = 1f;

    /// <summary>Sway strength.</summary>
    public float randPower = 0.2f;

    /// <summary>Current sway; its y stays 0.</summary>
    public Vector3 randForce;

    private bool fly;

    /// <summary>Flying; set by the template when the wick is lit.</summary>
    public bool Fly
    {
        get => fly;
        set => fly = value;
    }

    // Every enable and disable grounds it, so a reused lantern waits for its wick again.
    protected override void OnEnable() => fly = false;

    protected override void OnDisable() => fly = false;

    protected override void FixedUpdate()
    {
        if (!fly || forceRigidbody == null || forceTarget == null) return;
        forceRigidbody.AddForceAtPosition(-Physics.gravity * forceRigidbody.mass * force, forceTarget.position, ForceMode.Force);

        float t = Time.time;
        float a = Rand.Range(-randPower, randPower);
        float b = Rand.Range(-randPower, randPower);
        randForce.X = MathF.Sin(t) * a;
        randForce.Z = MathF.Cos(t) * b;

        float c = MathF.Abs(MathF.Sin(t) * Time.deltaTime * 3.1415927f);
        Vector3 f = ViewForward();
        forceRigidbody.AddForce(new Vector3(randForce.X + f.X * c, randForce.Y, randForce.Z + f.Z * c), ForceMode.Force);
    }

    private static Vector3 ViewForward()
    {
        ARSessionMgr session = ARSessionMgr.Instance;
        if (session == null || session.mainCamera == null) return Vector3.Zero;
        return session.mainCamera.transform.forward;
    }
}
