using VeskGame.Util;
using Yanhua.Engine.Rendering;

namespace Yanhua.Game.device;

/// <summary>The desktop's vibrator: shakes the AR camera (or the main camera) for the given milliseconds.</summary>
public sealed class DesktopVibrator : IDeviceVibrator
{
    public void Vibrate(long milliseconds)
    {
        if (milliseconds <= 0) return;
        ARSessionMgr session = ARSessionMgr.Instance;
        Camera camera = session != null && session.mainCamera != null ? session.mainCamera : Camera.main;
        CameraShake.On(camera, milliseconds / 1000f);
    }
}
