namespace Yanhua.Engine.Tweening;

/// <summary>A tween of one value between a start and an end; see <see cref="Tweener{T}"/> for the typed one.</summary>
public abstract class Tweener : Tween
{
    private protected Tweener(TweenManager manager) : base(manager)
    {
    }
}
