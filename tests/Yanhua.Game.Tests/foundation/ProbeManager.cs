using Nimbo.Util;

namespace Yanhua.Game.Tests.foundation;

/// <summary>A scene singleton with no work of its own.</summary>
public sealed class ProbeManager : SceneSingleton<ProbeManager>
{
}
