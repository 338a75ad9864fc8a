using Nimbo.Util;
using Yanhua.Engine.Core;
using Yanhua.Engine.Rendering;
using Yanhua.Engine.Tweening;

namespace Yanhua.Game.Tests.foundation;

/// <summary>Material tweeners on renderer objects that are configured while inactive, the way a scene hands them over.</summary>
public abstract class TweenFixture : FoundationFixture
{
    /// <summary>An inactive object with a renderer whose shared material is white; activate it to run the tweener's creation.</summary>
    protected static MatTweener Inactive(string name = "Tweened", bool withRenderer = true)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        if (withRenderer) go.AddComponent<MeshRenderer>().sharedMaterial = new Material(MaterialKind.Transparent, Color.white);
        MatTweener tweener = go.AddComponent<MatTweener>();
        return tweener;
    }

    /// <summary>A linear main-colour fade to 0 over <paramref name="duration"/> seconds, made when the object wakes.</summary>
    protected static MatTweener Fade(float duration = 2f, float delay = 0f, bool autoPlay = true, bool autoKill = false, int loops = 1)
    {
        MatTweener tweener = Inactive();
        tweener.tweenType = MatTweenType.Fade;
        tweener.endValue = 0f;
        tweener.duration = duration;
        tweener.delay = delay;
        tweener.autoPlay = autoPlay;
        tweener.autoKill = autoKill;
        tweener.loops = loops;
        tweener.loopType = LoopType.Restart;
        return tweener;
    }

    protected static MatTweener Awake(MatTweener tweener)
    {
        tweener.gameObject.SetActive(true);
        return tweener;
    }

    protected static float Alpha(MatTweener tweener) => tweener.Mat.color.a;
}
