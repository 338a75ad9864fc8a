using Nimbo.Util;
using Yanhua.Engine.Core;
using Yanhua.Engine.UserInput;
using Yanhua.Engine.Rendering;

namespace VeskGame.Util;

/// <summary>
/// Holds the AR camera, which the tracking session moves with the phone, and the ground root. Every ray
/// from the screen starts at this camera, the engine's routing of the pointer to colliders included.
/// </summary>
public class ARSessionMgr : SceneSingleton<ARSessionMgr>
{
    /// <summary>The AR camera; set in the scene.</summary>
    public Camera mainCamera;

    /// <summary>The ground root; its first child is the plane sparks bounce on. Set in the scene.</summary>
    public Transform terrin;

    public Camera MainCamera => mainCamera;

    protected override void Awake()
    {
        base.Awake();
        RouteFromCamera();
    }

    protected override void Start() => RouteFromCamera();

    // The scene may hand over the camera after creation, or swap it; the router follows.
    protected override void Update() => RouteFromCamera();

    protected override void OnDestroy()
    {
        PointerRouter router = GameEngine.Current?.FindService<PointerRouter>();
        if (router is not null && ReferenceEquals(instance, this) && ReferenceEquals(router.rayCamera, mainCamera)) router.rayCamera = null;
        base.OnDestroy();
    }

    private void RouteFromCamera()
    {
        if (!ReferenceEquals(instance, this) || mainCamera == null) return;
        PointerRouter router = PointerRouter.For(GameEngine.Current);
        if (!ReferenceEquals(router.rayCamera, mainCamera)) router.rayCamera = mainCamera;
    }
}
