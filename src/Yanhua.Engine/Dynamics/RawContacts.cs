using System.Runtime.CompilerServices;

namespace Yanhua.Engine.Dynamics;

/// <summary>Up to four contact points of one collider pair, stored inline (Jitter keeps at most four).</summary>
[InlineArray(4)]
internal struct RawContacts
{
    private RawContact element;
}
