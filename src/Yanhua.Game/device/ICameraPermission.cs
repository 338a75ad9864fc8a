namespace Yanhua.Game.device;

/// <summary>The device's permission service: whether the user granted a permission, and asking for it. Answers arrive on the main thread.</summary>
public interface ICameraPermission
{
    bool HasUserAuthorizedPermission(string permission);

    void RequestUserPermission(string permission, PermissionCallbacks callbacks);
}
