namespace Yanhua.Engine.Tweening;

/// <summary>One entry of a sequence: a tween placed at a time, or a callback at a time.</summary>
internal readonly struct SequenceItem
{
    public readonly float start;
    public readonly float length;
    public readonly Tween tween;
    public readonly TweenCallback callback;

    public SequenceItem(float start, float length, Tween tween, TweenCallback callback)
    {
        this.start = start;
        this.length = length;
        this.tween = tween;
        this.callback = callback;
    }

    public float End => start + length;

    public SequenceItem ShiftedBy(float offset) => new(start + offset, length, tween, callback);
}
