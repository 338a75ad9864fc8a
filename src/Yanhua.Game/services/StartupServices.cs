using Yanhua.Engine.Platform;
using Yanhua.Game.device;
using Yanhua.Game.store;

namespace Yanhua.Game.services;

/// <summary>
/// The platform services the start-up flow talks to, each behind its interface so a phone SDK could take
/// its place: the store account, the compliance check, the camera permission, and the probe address.
/// Unset ones are the desktop stand-ins, made on first use.
/// </summary>
public static class StartupServices
{
    private static IStoreAccountService account;
    private static IComplianceService compliance;
    private static ICameraPermission cameraPermission;
    private static LocalProbeServer localProbe;

    public static IStoreAccountService Account
    {
        get => account ??= new LocalStoreAccount(Application.persistentDataPath);
        set => account = value;
    }

    public static IComplianceService Compliance
    {
        get => compliance ??= new LocalCompliance();
        set => compliance = value;
    }

    public static ICameraPermission CameraPermission
    {
        get => cameraPermission ??= new DesktopCameraPermission();
        set => cameraPermission = value;
    }

    /// <summary>The address the player set for the connectivity probe; empty for the game's own local answerer.</summary>
    public static string ProbeUrl { get; set; } = "";

    /// <summary>The address to probe: the player's, or the local answerer's (started on first use, kept for the process).</summary>
    public static string ProbeAddress()
    {
        if (!string.IsNullOrWhiteSpace(ProbeUrl)) return ProbeUrl;
        localProbe ??= new LocalProbeServer();
        return localProbe.Url;
    }

    /// <summary>The desktop stand-ins as the command line asked for them.</summary>
    public static void UseDesktop(string dataFolder, int complianceCode, bool denyCamera, string probeUrl)
    {
        account = new LocalStoreAccount(dataFolder);
        compliance = new LocalCompliance(complianceCode);
        cameraPermission = new DesktopCameraPermission(denyCamera);
        ProbeUrl = ConnectivitySettings.ResolveProbeUrl(dataFolder, probeUrl);
    }

    /// <summary>Forgets every service, so the next use makes the defaults again.</summary>
    internal static void ResetForTests()
    {
        account = null;
        compliance = null;
        cameraPermission = null;
        ProbeUrl = "";
    }
}
