using Yanhua.Engine.Platform;
using Yanhua.Game.store;

namespace Yanhua.Game.device;

/// <summary>
/// The desktop's permissions: the camera is the camera rig, so it is granted, unless the command line's
/// <c>--deny-camera</c> says the player refused; then every request answers "denied" a frame later and
/// the start-up scene shows its permission notice.
/// </summary>
public sealed class DesktopCameraPermission : ICameraPermission
{
    public DesktopCameraPermission(bool denied = false) => Denied = denied;

    public bool Denied { get; set; }

    /// <summary>Requests answered so far.</summary>
    public int Requests { get; private set; }

    public bool HasUserAuthorizedPermission(string permission) => !Denied;

    public void RequestUserPermission(string permission, PermissionCallbacks callbacks)
    {
        Requests++;
        StoreCallQueue.Later(0f, () =>
        {
            if (Denied)
            {
                EngineLog.Log($"{permission} denied (--deny-camera)");
                callbacks?.Denied(permission);
            }
            else
            {
                callbacks?.Granted(permission);
            }
        });
    }
}
