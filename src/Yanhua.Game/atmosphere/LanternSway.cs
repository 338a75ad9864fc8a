using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Timing;

namespace Yanhua.Game.atmosphere;

/// <summary>
/// A hanging lantern swinging a little in the night wind: a slow pendulum about its hanging point, with its
/// own phase and period so a row of lanterns never moves in step. Runs on game time, so it stops when the
/// game is paused and slows in slow motion.
/// </summary>
public sealed class LanternSway : MonoBehaviour
{
    /// <summary>Largest swing, degrees.</summary>
    public float amplitude = 4f;

    /// <summary>Seconds of one swing there and back.</summary>
    public float period = 3.2f;

    /// <summary>Where in its swing the lantern starts, 0..1.</summary>
    public float phase;

    /// <summary>How far above the lantern's centre it hangs, metres: the swing turns about that point.</summary>
    public float hangLength = 0.6f;

    private Vector3 rest;
    private Quaternion restRotation;
    private bool started;

    protected override void Start()
    {
        rest = transform.localPosition;
        restRotation = transform.localRotation;
        started = true;
    }

    protected override void Update()
    {
        if (!started) return;
        float t = (float)Time.timeAsDouble;
        float w = 2f * MathF.PI / MathF.Max(0.1f, period);
        float roll = amplitude * MathF.Sin(w * t + phase * 2f * MathF.PI);
        // A second, slower swing front to back keeps the motion from looking mechanical.
        float tilt = 0.5f * amplitude * MathF.Sin(0.61f * w * t + phase * 5.3f);
        Quaternion swing = Rotation.Euler(tilt, 0f, roll);
        Vector3 pivot = rest + Vector3.UnitY * hangLength;
        transform.localRotation = swing * restRotation;
        transform.localPosition = pivot + Vector3.Transform(-Vector3.UnitY * hangLength, swing);
    }
}
