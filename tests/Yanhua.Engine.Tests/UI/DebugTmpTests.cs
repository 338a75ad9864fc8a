/*
 * Steps one frame, raycasts at (10, 116) and reports the hits through the message of Assert.Fail.
 */
using System.Numerics;
using Yanhua.Engine.UI;
namespace Yanhua.Engine.Tests.UI;
public class DebugTmpTests : ToggleGroupTests
{
    [Fact]
    public void Dbg()
    {
        Step();
        var hits = new List<RaycastResult>();
        events.RaycastAll(new Vector2(10, 116), hits);
        Assert.Fail($"hits {string.Join(",", hits)} ");
    }
}
