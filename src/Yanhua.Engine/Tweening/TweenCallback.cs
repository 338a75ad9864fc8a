namespace Yanhua.Engine.Tweening;

/// <summary>A tween event handler (start, play, update, step complete, complete, kill, rewind, pause).</summary>
public delegate void TweenCallback();
