namespace Yanhua.Engine.Platform;

/// <summary>The desktop the game runs on.</summary>
public enum RuntimePlatform
{
    LinuxPlayer,
    WindowsPlayer,
    OSXPlayer,
}
