namespace Yanhua.Engine.Tweening;

/// <summary>Writes the value a tween animates; called every frame the tween moves.</summary>
public delegate void DOSetter<in T>(T value);
