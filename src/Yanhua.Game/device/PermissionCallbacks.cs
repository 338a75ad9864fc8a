namespace Yanhua.Game.device;

/// <summary>What a permission request answers with: granted, denied, or denied with "never ask again".</summary>
public sealed class PermissionCallbacks
{
    public event Action<string> PermissionGranted;
    public event Action<string> PermissionDenied;
    public event Action<string> PermissionDeniedAndDontAskAgain;

    internal void Granted(string permission) => PermissionGranted?.Invoke(permission);

    internal void Denied(string permission) => PermissionDenied?.Invoke(permission);

    internal void DeniedAndDontAskAgain(string permission) => PermissionDeniedAndDontAskAgain?.Invoke(permission);
}
