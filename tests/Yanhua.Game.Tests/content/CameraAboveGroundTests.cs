using Vesk.Game;
using VeskGame.Util;
using Yanhua.Engine.Core;
using Yanhua.Engine.UserInput;
using Yanhua.Game.ar;

namespace Yanhua.Game.Tests.content;

/// <summary>The desktop camera walks over the plaza, never through it, wherever the ground height setting puts the ground.</summary>
public class CameraAboveGroundTests : GameSceneFixture
{
    [Fact]
    public void HoldingQStopsAboveTheGroundAndFollowsTheGroundHeightSetting()
    {
        LoadGame();
        Transform camera = ARSessionMgr.Instance.mainCamera.transform;
        Transform ground = Terrainer.Instance.transform;
        float clearance = camera.GetComponent<ArCameraRig>().groundClearance;
        Assert.Equal(-1.5f, ground.position.Y, 1e-4f);

        Hold(KeyCode.Q, 6f);
        Assert.Equal(ground.position.Y + clearance, camera.position.Y, 1e-3f);

        // Walking along the floor, even looking straight down, stays on it.
        camera.GetComponent<ArCameraRig>().pitch = 85f;
        engine.Input.PressKey(KeyCode.Q);
        Hold(KeyCode.W, 1f);
        engine.Input.ReleaseKey(KeyCode.Q);
        Assert.Equal(ground.position.Y + clearance, camera.position.Y, 1e-3f);
        Assert.True(camera.localPosition.Z > 1f);

        // A raised ground (a smaller height on the settings page) lifts the floor with it.
        SettingsCanvas.Instance.SetTerrainHeight(6f);
        Assert.Equal(-0.6f, ground.position.Y, 1e-4f);
        Hold(KeyCode.Q, 0.1f);
        Assert.Equal(-0.6f + clearance, camera.position.Y, 1e-3f);

        Hold(KeyCode.E, 1f);
        Assert.Equal(-0.6f + clearance + 1f, camera.position.Y, 0.05f);
    }

    private void Hold(KeyCode key, float seconds)
    {
        engine.Input.PressKey(key);
        Run(seconds);
        engine.Input.ReleaseKey(key);
        Step();
    }
}
