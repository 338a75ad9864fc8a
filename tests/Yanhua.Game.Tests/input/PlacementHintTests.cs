/*
 * Checks when the placement hint appears, where it stands and when it goes, by playing the loaded
 * game scene with simulated time and taps. Both tests load the game and place a firework by
 * selecting a tool and tapping the ground, one after the hint has appeared and one before it is
 * due.
 */
using System.Numerics;
using Vesk.Game;
using VeskGame.Util;
using Yanhua.Engine.Core;
using Yanhua.Game.Tests.content;

namespace Yanhua.Game.Tests.input;

/// <summary>The placement hint of a fresh game, in the real game scene.</summary>
public class PlacementHintTests : GameSceneFixture
{
    /// <summary>
    /// Looked up again at each read, so it works only once the game scene is loaded.
    /// </summary>
    private static Transform Tips => GameObject.Find("WXGyroscopeMgr").GetComponent<WXGyroscopeMgr>().tips;

    [Fact]
    public void TheHintShowsOnTheGroundAheadFromFourAndAHalfSecondsAndGoesWithTheFirstPlacement()
    {
        FireCanvas panel = LoadGame();
        // The two runs end at 4.4 and 4.6 seconds, on either side of the 4.5 second mark.
        Run(4.4f);
        Assert.False(Tips.gameObject.activeSelf);
        Run(0.2f);
        Assert.True(Tips.gameObject.activeInHierarchy);

        // On the ground, in the middle of the view, turned away from the player.
        Transform cam = ARSessionMgr.Instance.mainCamera.transform;
        Assert.Equal(-SettingsCanvas.Instance.SettingDatas.Data.height, Tips.position.Y, 3);
        // Heights are dropped so that only the compass direction counts. A dot product above 0.999
        // allows an error of about 2.5 degrees.
        Vector3 flat = cam.forward with { Y = 0f };
        Vector3 toTips = (Tips.position - cam.position) with { Y = 0f };
        Assert.True(Vector3.Dot(Vector3.Normalize(flat), Vector3.Normalize(toTips)) > 0.999f);
        Assert.InRange(toTips.Length(), 3.5f, 4.5f);
        Assert.True(Vector3.Dot(Tips.forward, Vector3.Normalize(toTips)) > 0.999f);

        // It follows the view while nothing is placed.
        cam.rotation = Rotation.Euler(10f, 40f, 0f);
        // One frame must be enough for the hint to catch up with the turned camera.
        Step();
        toTips = (Tips.position - cam.position) with { Y = 0f };
        Assert.True(Vector3.Dot(Vector3.Normalize(cam.forward with { Y = 0f }), Vector3.Normalize(toTips)) > 0.999f);

        panel.SelectTools(panel.itemScroll.fireConf.fireDatas[4]);
        Tap(new Vector2(640f, 300f));
        Assert.True(FireCanvas.HasCreate);
        Assert.False(Tips.gameObject.activeSelf);
        // Waits on to show that the hint does not come back after the placement.
        Run(3f);
        Assert.False(Tips.gameObject.activeSelf);
        Assert.Empty(Errors);
    }

    [Fact]
    public void AFireworkPlacedBeforeTheHintIsDueMeansTheHintIsNeverSeen()
    {
        FireCanvas panel = LoadGame();
        panel.SelectTools(panel.itemScroll.fireConf.fireDatas[4]);
        Tap(new Vector2(640f, 300f));
        // At 90 frames a second this is 6 seconds, well past the time the hint would be due.
        // Checking in every frame also catches a hint that flashes up briefly.
        for (int i = 0; i < 90 * 6; i++)
        {
            Step();
            Assert.False(Tips.gameObject.activeSelf, $"the hint showed at frame {i}");
        }
    }
}
