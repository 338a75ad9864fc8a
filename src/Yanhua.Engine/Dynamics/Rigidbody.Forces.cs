using System.Numerics;

namespace Yanhua.Engine.Dynamics;

public sealed partial class Rigidbody
{
    // What the coming step must add, kept apart by kind so each is scaled correctly when the step's length is known.
    private Vector3 pendingForce;
    private Vector3 pendingImpulse;
    private Vector3 pendingAcceleration;
    private Vector3 pendingVelocityChange;
    private Vector3 pendingTorque;
    private Vector3 pendingAngularImpulse;
    private Vector3 pendingAngularAcceleration;
    private Vector3 pendingAngularVelocityChange;
    private bool hasPendingForces;

    /// <summary>Adds a force at the centre of mass; see <see cref="ForceMode"/> for the units.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (kinematic || !IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Impulse: pendingImpulse += force; break;
            case ForceMode.VelocityChange: pendingVelocityChange += force; break;
            case ForceMode.Acceleration: pendingAcceleration += force; break;
            default: pendingForce += force; break;
        }
        hasPendingForces = true;
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>Adds a force given in the body's local axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, rotation), mode);

    /// <summary>Adds a torque (world axes); see <see cref="ForceMode"/> for the units.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (kinematic || !IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Impulse: pendingAngularImpulse += torque; break;
            case ForceMode.VelocityChange: pendingAngularVelocityChange += torque; break;
            case ForceMode.Acceleration: pendingAngularAcceleration += torque; break;
            default: pendingTorque += torque; break;
        }
        hasPendingForces = true;
    }

    public void AddTorque(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddTorque(new Vector3(x, y, z), mode);

    /// <summary>Adds a torque given in the body's local axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Vector3.Transform(torque, rotation), mode);

    /// <summary>Adds a force at a world point: the force at the centre of mass plus the torque (p − centre) × force.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (kinematic || !IsFinite(force)) return;
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - worldCenterOfMass, force), mode);
    }

    /// <summary>
    /// Pushes the body away from an explosion. A body whose centre of mass lies at distance d ≤ radius from
    /// <paramref name="explosionPosition"/> gets force · (1 − d / radius) along the direction from the centre,
    /// lowered by <paramref name="upwardsModifier"/>, to its centre of mass (so a positive modifier lifts it).
    /// A radius of zero or less means no fall-off and no reach limit.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (kinematic) return;
        Vector3 com = worldCenterOfMass;
        float d = Vector3.Distance(com, explosionPosition);
        float falloff = 1f;
        if (explosionRadius > 0f)
        {
            if (d > explosionRadius) return;
            falloff = 1f - d / explosionRadius;
        }
        Vector3 dir = com - (explosionPosition - new Vector3(0f, upwardsModifier, 0f));
        float len = dir.Length();
        // A body exactly at the (lowered) centre has no direction away from it; up is the least surprising one.
        dir = len > 1e-6f ? dir / len : Vector3.UnitY;
        AddForce(dir * (explosionForce * falloff), mode);
    }

    internal void ClearPendingForces()
    {
        pendingForce = pendingImpulse = pendingAcceleration = pendingVelocityChange = Vector3.Zero;
        pendingTorque = pendingAngularImpulse = pendingAngularAcceleration = pendingAngularVelocityChange = Vector3.Zero;
        hasPendingForces = false;
    }

    /// <summary>Turns this step's forces into velocity, just before the world steps by <paramref name="dt"/>.</summary>
    internal void ApplyPendingForces(float dt)
    {
        if (!hasPendingForces) return;
        if (body is null || kinematic)
        {
            ClearPendingForces();
            return;
        }
        Vector3 dv = (pendingImpulse + pendingForce * dt) / massValue + pendingVelocityChange + pendingAcceleration * dt;
        Vector3 angularImpulse = pendingAngularImpulse + pendingTorque * dt;
        Vector3 dw = Jitter2.LinearMath.JVector.Transform(angularImpulse.ToJitter(), body.Data.InverseInertiaWorld).ToNumerics()
                     + pendingAngularVelocityChange + pendingAngularAcceleration * dt;
        ClearPendingForces();
        if (dv == Vector3.Zero && dw == Vector3.Zero) return;
        body.Velocity = (body.Velocity.ToNumerics() + dv).ToJitter();
        body.AngularVelocity = (body.AngularVelocity.ToNumerics() + dw).ToJitter();
        WakeUp();
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
