namespace Yanhua.Engine.Tweening;

/// <summary>The 0 → 1 progress a gradient tween animates, held outside any scene value.</summary>
internal sealed class TweenProgress
{
    public float value;

    public float Get() => value;

    public void Set(float v) => value = v;
}
