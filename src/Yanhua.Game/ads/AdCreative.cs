using Yanhua.Engine.Core;
using Yanhua.Engine.Rendering;

namespace Yanhua.Game.ads;

/// <summary>What a local ad is made of: one firework kind of the game, with its icon, colour, name and description.</summary>
public sealed class AdCreative
{
    public string Name;
    public Texture2D Icon;
    public Color Color;
    public string Desc;
}
