using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Timing;

namespace Yanhua.Game.device;

/// <summary>
/// The desktop's vibration: the camera trembles for the vibration's length at one fixed strength, then
/// stands exactly where it was. The tremble is laid over the camera's pose after the frame's own moves.
/// </summary>
/// <remarks>
/// The pose is put back at the next late step unless something else (the tracking rig) wrote a new one
/// meanwhile, which then wins. The tremble draws no random numbers, so it never disturbs a seeded game.
/// </remarks>
public sealed class CameraShake : MonoBehaviour
{
    /// <summary>Largest turn of the tremble, in degrees; about ten pixels on a 720-pixel screen.</summary>
    public float amplitude = 0.8f;

    /// <summary>Real seconds of tremble left.</summary>
    public float remaining;

    private float elapsed;
    private bool applied;
    private Quaternion baseRotation;
    private Quaternion writtenRotation;

    public bool Shaking => remaining > 0f;

    /// <summary>Trembles for at least <paramref name="seconds"/> from now; a longer shake under way goes on.</summary>
    public void Shake(float seconds)
    {
        if (!(seconds > 0f)) return;
        if (remaining <= 0f) elapsed = 0f;
        remaining = MathF.Max(remaining, seconds);
    }

    /// <summary>Starts a shake on <paramref name="camera"/>'s object, adding the component on first use.</summary>
    public static CameraShake On(Component camera, float seconds)
    {
        if (camera == null) return null;
        CameraShake shake = camera.GetComponent<CameraShake>() ?? camera.gameObject.AddComponent<CameraShake>();
        shake.Shake(seconds);
        return shake;
    }

    protected override void LateUpdate()
    {
        Restore();
        if (remaining <= 0f) return;
        baseRotation = transform.localRotation;
        float t = elapsed;
        float yaw = amplitude * MathF.Cos(2f * MathF.PI * 23f * t);
        float pitch = amplitude * MathF.Sin(2f * MathF.PI * 31f * t + 1.3f);
        float roll = 0.5f * amplitude * MathF.Sin(2f * MathF.PI * 17f * t + 2.1f);
        transform.localRotation = baseRotation * Rotation.Euler(pitch, yaw, roll);
        // Read back: the transform keeps its own (normalised) copy, which is what a later write would differ from.
        writtenRotation = transform.localRotation;
        applied = true;
        float dt = Time.unscaledDeltaTime;
        elapsed += dt;
        remaining -= dt;
        // Frame times add up with rounding: a shake of whole frames ends on its last frame, not one later.
        if (remaining < 1e-4f) remaining = 0f;
    }

    protected override void OnDisable() => Restore();

    private void Restore()
    {
        if (!applied) return;
        applied = false;
        if (transform.localRotation == writtenRotation) transform.localRotation = baseRotation;
    }
}
