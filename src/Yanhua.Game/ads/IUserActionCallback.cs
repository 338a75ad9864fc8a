namespace Yanhua.Game.ads;

/// <summary>Told whether the ad network took a report of user actions.</summary>
public interface IUserActionCallback
{
    void OnSuccess();

    void OnError(int code, string message);
}
