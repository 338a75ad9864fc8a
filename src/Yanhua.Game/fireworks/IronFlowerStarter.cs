using System.Numerics;
using Nimbo.Util;
using Vesk.Game;
using Yanhua.Engine.Core;
using Yanhua.Engine.Dynamics;
using Yanhua.Engine.Platform;

namespace VeskGame.Gamer;

/// <summary>
/// Starts the scene's iron-flower show when the 打铁花 kind is placed: the show's stage and the kind's
/// crucible are set on the ground where the kind was put (ahead of the camera), the show plays, and the
/// placed actor goes back to the pool when the show has ended.
/// </summary>
/// <remarks>
/// Bound to the actor's activation rather than its enable step, so a recycled copy that is handed out while
/// still active starts a show too. The stage is moved on the frame after placement, once the placement
/// panel has put the actor where it belongs.
/// </remarks>
public class IronFlowerStarter : MonoBehaviour
{
    /// <summary>The scene's show; bound by the scene.</summary>
    public DaTieHua show;

    /// <summary>The placed actor.</summary>
    public Nimbo.Util.Gamer gamer;

    /// <summary>The crucible's model, set down on the ground while the show plays.</summary>
    public Transform model;

    /// <summary>Layers of the ground the stage is set on.</summary>
    public int groundMask = Layers.DefaultRaycastLayers;

    /// <summary>How far below the actor the ground is looked for, metres.</summary>
    public float groundReach = 20f;

    private bool pending;

    private bool running;

    /// <summary>The actor has been handed out: the show starts on the next frame.</summary>
    public void Begin()
    {
        pending = true;
        running = false;
    }

    protected override void Update()
    {
        if (pending)
        {
            pending = false;
            StartShow();
            return;
        }
        if (running && (show == null || !show.gameObject.activeSelf))
        {
            running = false;
            if (gamer != null) gamer.Death();
        }
    }

    private void StartShow()
    {
        if (show == null)
        {
            // Without a show nothing would ever lower the full-screen flag, and the game would stop taking taps.
            EngineLog.LogError("IronFlowerStarter: the scene has no iron-flower show; the kind does nothing.");
            FireCanvas.FullGame = false;
            if (gamer != null) gamer.Death();
            return;
        }
        Vector3 at = transform.position;
        if (Physics.Raycast(at + Vector3.UnitY * 0.5f, -Vector3.UnitY, out RaycastHit hit, groundReach + 0.5f, groundMask)) at.Y = hit.point.Y;
        Transform stage = show.transform.parent != null ? show.transform.parent : show.transform;
        stage.position = at;
        Vector3 flat = transform.forward;
        flat.Y = 0f;
        if (flat.LengthSquared() > 1e-10f) stage.forward = Vector3.Normalize(flat);
        if (model != null) model.position = at;
        if (show.gameObject.activeSelf) show.gameObject.SetActive(false);
        show.gameObject.SetActive(true);
        running = true;
    }
}
