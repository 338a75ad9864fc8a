using System.Numerics;
using VeskGame.Gamer;

namespace Yanhua.Game.Tests.fireworks;

/// <summary>The flame's sweeping ray: its warm-up, the first fuse it meets, and a fuse already lit.</summary>
public class FlamerTests : FlameFixture
{
    private const float Tick = 0.125f;

    [Fact]
    public void TheFirstRayComesTheFrameAfterTheWarmUpIsSummedAndRestartsWithTheLighter()
    {
        // No sweep: the ray goes through the flame itself, onto the fuse behind it. No panel, so nothing else lights.
        Lighter flame = Flame<Lighter>(new Vector3(0f, 0f, 2f), activeTime: 0.5f, active: false);
        flame.range = Vector2.Zero;
        Fuse("F", new Vector3(0f, 0f, 6f));
        flame.gameObject.SetActive(true);

        Step(4, Tick);
        Assert.Empty(lit);
        Step(1, Tick);
        Assert.Single(lit);

        // Off and on again: a new fuse on the line waits out a whole warm-up.
        flame.ToggleFire();
        Assert.False(flame.gameObject.activeSelf);
        Fuse("G", new Vector3(0f, 0f, 4f));
        flame.ToggleFire();
        Assert.True(flame.gameObject.activeSelf);
        Step(4, Tick);
        Assert.Equal(0, LitCount("G"));
        Step(1, Tick);
        Assert.Equal(1, LitCount("G"));
    }

    [Fact]
    public void TheRayLightsOnlyTheFirstFuseItMeetsAndNeverTwice()
    {
        Flamer flame = Flame<Flamer>(new Vector3(0f, 0f, 1f), activeTime: 0f);
        flame.range = Vector2.Zero;
        Fuse("Near", new Vector3(0f, 0f, 4f));
        Fuse("Far", new Vector3(0f, 0f, 8f));
        Step(200);
        Assert.Equal(1, LitCount("Near"));
        Assert.Equal(0, LitCount("Far"));
    }

    [Fact]
    public void TheSweepSwingsAlongTheDiagonalAroundTheFlame()
    {
        Flamer flame = Flame<Flamer>(new Vector3(0f, 0f, 1f), activeTime: 0f);
        Vector3 flameOnScreen = arCamera.WorldToScreenPoint(flame.transform.position);
        // On the diagonal 40 px up and right: swept over. Off it (40 px right only) and beyond the swing: never.
        Fuse("OnDiagonal", arCamera.ScreenToWorldPoint(new Vector3(flameOnScreen.X + 40f, flameOnScreen.Y + 40f, 6f)));
        Fuse("OffDiagonal", arCamera.ScreenToWorldPoint(new Vector3(flameOnScreen.X + 40f, flameOnScreen.Y - 40f, 6f)));
        Fuse("Beyond", arCamera.ScreenToWorldPoint(new Vector3(flameOnScreen.X + 120f, flameOnScreen.Y + 120f, 6f)));
        Step(200);
        Assert.Equal(1, LitCount("OnDiagonal"));
        Assert.Equal(0, LitCount("OffDiagonal"));
        Assert.Equal(0, LitCount("Beyond"));
    }

    [Fact]
    public void WithoutTheArCameraTheFlameDoesNothing()
    {
        VeskGame.Util.ARSessionMgr.Instance.mainCamera = null;
        Flamer flame = Flame<Flamer>(new Vector3(0f, 0f, 1f), activeTime: 0f);
        flame.range = Vector2.Zero;
        Fuse("F", new Vector3(0f, 0f, 4f));
        Step(30);
        Assert.Empty(lit);
        Assert.Empty(Logged(Yanhua.Engine.Platform.LogType.Exception));
    }
}
