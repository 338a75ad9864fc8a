namespace Yanhua.Game.store;

/// <summary>The store's age and play-time check. Every result arrives through the registered callback, on the main thread.</summary>
public interface IComplianceService
{
    void RegisterComplianceCallback(Action<int, string> callback);

    /// <summary>Runs the check for the player <paramref name="userId"/>.</summary>
    void Startup(string userId);
}
