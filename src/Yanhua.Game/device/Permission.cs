namespace Yanhua.Game.device;

/// <summary>Names of the device permissions the game asks for, as the platform spells them.</summary>
public static class Permission
{
    public const string Camera = "android.permission.CAMERA";
}
