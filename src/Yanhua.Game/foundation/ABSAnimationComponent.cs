using Yanhua.Engine.Core;
using Yanhua.Engine.Events;
using Yanhua.Engine.Tweening;

namespace Nimbo.Util;

/// <summary>
/// Base of the components that own one tween set up in the scene: the tween handle, and per callback
/// kind a switch and the scene-wired event raised for it.
/// </summary>
/// <remarks>
/// A kind's event is only handed to the tween when its switch is on, so scenes can leave wired
/// listeners in place and turn them off without unwiring them.
/// </remarks>
public abstract class ABSAnimationComponent : MonoBehaviour
{
    public bool hasOnStart;

    public bool hasOnPlay;

    public bool hasOnUpdate;

    public bool hasOnStepComplete;

    public bool hasOnComplete;

    public bool hasOnTweenCreated;

    public bool hasOnRewind;

    public BoundEvent onStart = new();

    public BoundEvent onPlay = new();

    public BoundEvent onUpdate = new();

    public BoundEvent onStepComplete = new();

    public BoundEvent onComplete = new();

    public BoundEvent onTweenCreated = new();

    public BoundEvent onRewind = new();

    /// <summary>The tween this component made, or none.</summary>
    /// <remarks>Never carried to a copy of the object: the copy makes a tween of its own.</remarks>
    [NonSerialized]
    public Tween tween;

    public abstract void Play();

    public abstract void PlayBackwards();

    public abstract void PlayForward();

    public abstract void Pause();

    public abstract void TogglePause();

    public abstract void Rewind();

    public abstract void Restart();

    public abstract void Restart(bool fromHere);

    public abstract void Complete();

    public abstract void GotoAndPause(float time);

    public abstract void GotoAndPlay(float time);

    public abstract void Kill();
}
