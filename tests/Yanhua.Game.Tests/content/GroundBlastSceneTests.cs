/*
 * Places one ground piece through the real scene's panel and compares the vibration a recorder
 * caught with the duration expected at the piece's distance from the camera. The same pooled piece
 * is then set off again with the shake setting off, and the recorder must stay empty. The recorder
 * sits in the static TapLogin.playerActivity, so the test clears it in a finally block, even when
 * an assertion fails.
 */
using System.Numerics;
using Nimbo.Util;
using Vesk.Game;
using VeskGame.Util;
using Yanhua.Content.Fireworks;
using Yanhua.Engine.Core;
using Yanhua.Game.Tests.inventory;

namespace Yanhua.Game.Tests.content;

/// <summary>In the game scene a ground piece's pop shakes the phone by how far it is from the camera, when the player allows it.</summary>
public class GroundBlastSceneTests : GameSceneFixture
{
    private const int GroundBombKind = 3;

    [Fact]
    public void TheGroundBloomsPopShakesThePhoneByDistanceOnlyWithVibrationOn()
    {
        var phone = new VibrationRecorder();
        TapLogin.playerActivity = phone;
        try
        {
            FireCanvas panel = LoadGame();
            Tap(Yanhua.Content.Scenes.PlacementPanelLayout.EntryCentre(GroundBombKind));
            Tap(new Vector2(640f, 320f));
            Gamer mine = LastPlaced(panel);
            GameObject pop = mine.transform.Find(GroundBombFittings.PopName).gameObject;
            RunUntil(() => pop.activeSelf, 10f);
            Step(2);
            float d = Vector3.Distance(mine.transform.position, ARSessionMgr.Instance.mainCamera.transform.position);
            // Both limits are inclusive: a distance of exactly 2 expects 50, 3.5 expects 35, and
            // anything beyond 4 expects 20.
            long expected = d <= 2f ? 50 : d <= 4f ? 35 : 20;
            Assert.Equal(new[] { expected }, phone.Durations);
            RunUntil(() => !mine.Active, 3f);

            phone.Durations.Clear();
            SettingsCanvas.Instance.SettingDatas.Data.shake = false;
            Tap(new Vector2(640f, 320f));
            Assert.Same(mine, LastPlaced(panel));
            RunUntil(() => pop.activeSelf, 10f);
            Step(2);
            Assert.Empty(phone.Durations);
            Assert.Empty(Errors);
        }
        finally
        {
            TapLogin.playerActivity = null;
        }
    }

    private static Gamer LastPlaced(FireCanvas panel)
    {
        Gamer template = panel.itemScroll.fireConf.fireDatas[GroundBombKind].fireTemplate;
        return GamePoolManager.Instance.FastActiveObjCache[template.gameObject.GetInstanceID()].Last();
    }

    /// <summary>
    /// The limit runs on the engine's clock, which Step advances, not on wall time. A condition
    /// that already holds returns without a step.
    /// </summary>
    private void RunUntil(Func<bool> done, float seconds)
    {
        double end = engine.Clock.Time + seconds;
        while (!done())
        {
            Assert.True(engine.Clock.Time < end, "not reached in time");
            Step();
        }
    }
}
