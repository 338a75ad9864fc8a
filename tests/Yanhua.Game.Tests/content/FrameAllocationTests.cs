using System.Numerics;
using Nimbo.Util;
using Vesk.Game;
using Yanhua.Content.Scenes;

namespace Yanhua.Game.Tests.content;

/// <summary>The game scene's frames make no garbage once it runs, with fireworks standing and stocks refilling.</summary>
public class FrameAllocationTests : GameSceneFixture
{
    [Fact]
    public void SteadyFramesWithFiftyActorsAllocateNothing()
    {
        FireCanvas panel = LoadGame();
        List<FireData> kinds = panel.itemScroll.fireConf.fireDatas;
        int placed = 0;
        for (int k = 0; k < kinds.Count && placed < 50; k++)
        {
            if (kinds[k].fireType != 0) continue;
            for (int n = 0; n < kinds[k].maxDataCount && placed < 50; n++, placed++)
                GamePoolManager.Instance.InstanceObject(kinds[k].fireTemplate, new Vector3(placed % 10 - 4.5f, -1.5f, 4f + placed / 10), Quaternion.Identity);
            kinds[k].GetItemData().Add(-2);
        }
        Assert.Equal(50, placed);
        // The pointer rests over the ground: the UI and the collider routing look under it every frame.
        engine.Input.MovePointer(new Vector2(640f, 320f));
        Run(25f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(25f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"{allocated} bytes over {25 * 90} frames");
        // The refill went on meanwhile: at least one unit came back to the quickest kind.
        Assert.True(kinds[0].GetItemData().curentCount > kinds[0].maxDataCount - 2);
    }
}
