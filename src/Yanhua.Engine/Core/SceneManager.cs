/*
 * Forwards to the current engine's scene system, looked up on every call; LoadSceneAsync queues a
 * switch for later ticks, while LoadScene switches before it returns.
 */
namespace Yanhua.Engine.Core;

/// <summary>Scene loading for game code, on the current engine.</summary>
public static class SceneManager
{
    public static Scene GetActiveScene() => GameEngine.RequireCurrent().Scenes.Active;

    public static AsyncOperation LoadSceneAsync(int buildIndex) => GameEngine.RequireCurrent().Scenes.LoadAsync(buildIndex);

    public static void LoadScene(int buildIndex) => GameEngine.RequireCurrent().Scenes.LoadNow(buildIndex);

    public static int sceneCountInBuildSettings => GameEngine.RequireCurrent().Scenes.sceneCountInBuildSettings;
}
