using Yanhua.Engine.Core;
using Yanhua.Engine.Particles;

namespace VeskGame.Util;

/// <summary>Makes sparks bounce on the ground: the ground root's first child becomes the particle system's first collision plane.</summary>
public class PlanesFinder : MonoBehaviour
{
    /// <summary>Set in the scene.</summary>
    public ParticleSystem particle;

    protected override void Start()
    {
        ARSessionMgr session = ARSessionMgr.Instance;
        if (particle == null || session == null) return;
        Transform root = session.terrin;
        if (root == null || root.childCount == 0) return;
        particle.collision.SetPlane(0, root.GetChild(0));
    }
}
