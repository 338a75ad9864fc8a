/*
 * Covers switching scenes and looking objects up. A scene is registered under an index with a
 * callback that builds its objects; loading by index runs the callback and replaces the old
 * scene's objects, except those marked to persist. An asynchronous load advances with the frames,
 * so the tests step the engine and read the operation in between.
 */
using Yanhua.Engine.Core;

namespace Yanhua.Engine.Tests.Core;

public class SceneTests : EngineFixture
{
    [Fact]
    public void AsyncLoadReportsProgressThenReplacesTheSceneKeepingPersistentObjects()
    {
        engine.Scenes.Register(0, "Start", _ => AddProbe(new GameObject("StartObj"), "start"));
        engine.Scenes.Register(1, "Game", _ => AddProbe(new GameObject("GameObj"), "game"));
        SceneManager.LoadScene(0);
        var kept = new GameObject("Kept");
        EngineObject.DontDestroyOnLoad(kept);
        GameObject startObj = GameObject.Find("StartObj");

        AsyncOperation op = SceneManager.LoadSceneAsync(1);
        bool completedRaised = false;
        op.completed += _ => completedRaised = true;
        var progress = new List<float>();
        for (int i = 0; i < 6 && !op.isDone; i++)
        {
            Step();
            progress.Add(op.progress);
        }
        // Progress grows by 0.3 a frame and the fourth frame activates the scene. The match is
        // exact, and 3 * 0.3f rounds to a slightly different float than 0.9f, hence the product.
        Assert.Equal(new[] { 0.3f, 0.6f, 3 * 0.3f, 1f }, progress);
        Assert.True(completedRaised);
        Assert.True(startObj == null);
        Assert.True(kept != null);
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
        Assert.Contains("start.OnDestroy", Probe.Journal);
        Assert.NotNull(GameObject.Find("GameObj"));
    }

    [Fact]
    public void ActivationCanBeHeldAtNinetyPercent()
    {
        engine.Scenes.Register(1, "Game", _ => { });
        AsyncOperation op = SceneManager.LoadSceneAsync(1);
        op.allowSceneActivation = false;
        // Ten frames are more than the four an unhindered load takes, so only the flag can be
        // holding it back.
        Step(10);
        Assert.False(op.isDone);
        Assert.True(op.progress >= 0.9f);
        op.allowSceneActivation = true;
        Step();
        Assert.True(op.isDone);
    }

    [Fact]
    public void UnknownSceneIndexIsReportedAndNothingChanges()
    {
        var before = SceneManager.GetActiveScene();
        Assert.Null(SceneManager.LoadSceneAsync(7));
        Assert.Same(before, SceneManager.GetActiveScene());
    }

    [Fact]
    public void FindWorksByNameAndPathAndSkipsInactive()
    {
        var canvas = new GameObject("Canvas");
        GameObject panel = canvas.AddChild("Panel");
        GameObject button = panel.AddChild("Button");
        Assert.Same(button, GameObject.Find("Button"));
        Assert.Same(button, GameObject.Find("Canvas/Panel/Button"));
        Assert.Same(button.transform, canvas.transform.Find("Panel/Button"));
        panel.SetActive(false);
        // The button's own flag is still on; its inactive parent hides it from GameObject.Find,
        // while Transform.Find still walks through inactive children.
        Assert.Null(GameObject.Find("Button"));
        Assert.Same(button.transform, canvas.transform.Find("Panel/Button"));
    }
}
