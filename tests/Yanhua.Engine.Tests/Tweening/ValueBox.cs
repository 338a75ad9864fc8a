using System.Numerics;
using Yanhua.Engine.Core;

namespace Yanhua.Engine.Tests.Tweening;

/// <summary>Something for tweens to animate and to be the target of.</summary>
public sealed class ValueBox
{
    public float value;
    public Vector3 vector;
    public Color color;
}
