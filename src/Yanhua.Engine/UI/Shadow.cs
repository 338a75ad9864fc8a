using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;

namespace Yanhua.Engine.UI;

/// <summary>Draws a copy of the graphic on its object offset and darkened beneath it, so labels read over bright fireworks.</summary>
public class Shadow : Behaviour
{
    [SerializeField] private Color effectColorValue = new(0f, 0f, 0f, 0.5f);
    [SerializeField] private Vector2 effectDistanceValue = new(1.5f, -1.5f);

    /// <summary>The shadow's colour; its alpha is multiplied with the graphic's.</summary>
    public Color effectColor
    {
        get => effectColorValue;
        set => effectColorValue = value;
    }

    /// <summary>The offset in canvas units (x right, y up).</summary>
    public Vector2 effectDistance
    {
        get => effectDistanceValue;
        set => effectDistanceValue = value;
    }
}
