using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Timing;

namespace VeskGame.Gamer;

/// <summary>Breathes its object's scale gently while it is shown, so a hint on the ground catches the eye.</summary>
public class HintPulse : MonoBehaviour
{
    /// <summary>Breaths per second.</summary>
    public float rate = 0.8f;

    /// <summary>Largest growth over the resting scale, as a share.</summary>
    public float depth = 0.15f;

    protected override void Update()
    {
        float s = 1f + depth * 0.5f * (1f - MathF.Cos(2f * MathF.PI * rate * Time.time));
        transform.localScale = new Vector3(s, 1f, s);
    }
}
