using Yanhua.Engine.Platform;
using Yanhua.Game.ads;

namespace Vesk.Game;

/// <summary>Told whether the ad network took a report of the player's actions; it only logs the outcome.</summary>
public class CustomMoreDataUserAction : IUserActionCallback
{
    public void OnSuccess() => EngineLog.Log("CustomMoreDataUserAction=>OnSuccess");

    public void OnError(int code, string message) => EngineLog.LogError("CustomMoreDataUserAction=>" + code + " OnError=> " + message);
}
