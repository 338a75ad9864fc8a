namespace Yanhua.Engine.Tweening;

/// <summary>
/// Easing functions (Robert Penner's). The numbers follow the tween library the game's scenes were
/// authored against, so eases stored in scene and template data keep their meaning; 37 selects the
/// tween's custom curve.
/// </summary>
public enum Ease
{
    /// <summary>Not set: a tween made with it uses <see cref="DOTween.defaultEaseType"/>.</summary>
    Unset = 0,
    Linear = 1,
    InSine = 2,
    OutSine = 3,
    InOutSine = 4,
    InQuad = 5,
    OutQuad = 6,
    InOutQuad = 7,
    InCubic = 8,
    OutCubic = 9,
    InOutCubic = 10,
    InQuart = 11,
    OutQuart = 12,
    InOutQuart = 13,
    InQuint = 14,
    OutQuint = 15,
    InOutQuint = 16,
    InExpo = 17,
    OutExpo = 18,
    InOutExpo = 19,
    InCirc = 20,
    OutCirc = 21,
    InOutCirc = 22,
    InElastic = 23,
    OutElastic = 24,
    InOutElastic = 25,
    InBack = 26,
    OutBack = 27,
    InOutBack = 28,
    InBounce = 29,
    OutBounce = 30,
    InOutBounce = 31,

    /// <summary>The tween's <see cref="AnimationCurve"/> (set with <c>SetEase(curve)</c>).</summary>
    Custom = 37,

    /// <summary>The name scene data written for the other library uses for <see cref="Custom"/>.</summary>
    INTERNAL_Custom = Custom,
}
