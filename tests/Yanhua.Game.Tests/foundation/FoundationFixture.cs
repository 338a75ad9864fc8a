using System.Globalization;
using Yanhua.Engine.Platform;

namespace Yanhua.Game.Tests.foundation;

/// <summary>
/// A fresh engine with its own data folder per test (<see cref="GameTestBase"/>), the engine log and the file
/// log back at their defaults, and every log message of the test recorded.
/// </summary>
public abstract class FoundationFixture : GameTestBase
{
    protected IEnumerable<LoggedLine> Logged(LogType type) => logged.Where(m => m.type == type);

    /// <summary>Runs <paramref name="body"/> with the invariant culture, so dates in files have a known shape.</summary>
    protected static void WithInvariantCulture(Action body)
    {
        CultureInfo saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            body();
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }
}
