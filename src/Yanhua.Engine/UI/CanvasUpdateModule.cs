using Yanhua.Engine.Core;

namespace Yanhua.Engine.UI;

/// <summary>At the end of each frame, lays the canvases out again and refreshes control looks, so that what is drawn is this frame's.</summary>
internal sealed class CanvasUpdateModule : IEngineModule
{
    private readonly EventSystem eventSystem;

    public CanvasUpdateModule(EventSystem eventSystem)
    {
        this.eventSystem = eventSystem;
    }

    public EngineStage Stage => EngineStage.EndOfFrame;

    public int Order => 0;

    public void Run(GameEngine engine)
    {
        eventSystem.UpdateLayout();
        eventSystem.RefreshSelectables();
    }
}
