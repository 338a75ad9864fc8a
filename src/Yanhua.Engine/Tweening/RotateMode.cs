namespace Yanhua.Engine.Tweening;

/// <summary>How a rotation tween gets from the current rotation to the target angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way between the two orientations (spherical interpolation).</summary>
    Fast = 0,

    /// <summary>The Euler angles are interpolated as numbers, so 0 → 720 turns twice.</summary>
    FastBeyond360 = 1,
}
