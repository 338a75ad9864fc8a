/*
 * Gives PrefsRecord's list a nested element whose id is stored as JSON.
 */
namespace Yanhua.Game.Tests.foundation;

public class PrefsItem
{
    public int id;
}
