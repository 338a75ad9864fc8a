using Nimbo.Util;
using VeskGame.Gamer;
using Yanhua.Engine.Core;

namespace Yanhua.Content.Fireworks;

/// <summary>Fits the 打铁花 kind's template: placing it starts the scene's iron-flower show (built by the game scene).</summary>
public static class IronFlowerFittings
{
    public static void AddShow(GameObject root, Gamer gamer, GameObject visual)
    {
        IronFlowerStarter starter = root.AddComponent<IronFlowerStarter>();
        starter.gamer = gamer;
        starter.model = visual.transform;
        starter.groundMask = 1 << FireworkTemplates.GroundLayer;
        gamer.ActiveEvent.AddPersistentListener(starter.Begin);
    }
}
