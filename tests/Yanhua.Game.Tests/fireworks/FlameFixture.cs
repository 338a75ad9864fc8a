using System.Numerics;
using Nimbo.Util;
using Vesk.Game;
using VeskGame.Gamer;
using VeskGame.Util;
using Yanhua.Engine.Core;
using Yanhua.Engine.Dynamics;
using Yanhua.Engine.Rendering;
using Yanhua.Game.Tests.foundation;

namespace Yanhua.Game.Tests.fireworks;

/// <summary>
/// The AR camera at the origin looking along +z on a 1280 × 720 screen, optionally the fuse panel, and
/// helpers that place fuses (a small box with its trigger) and flames, recording when each fuse lights.
/// </summary>
public abstract class FlameFixture : ActorFixture
{
    protected readonly Camera arCamera;

    /// <summary>Every lighting, as (fuse name, game time).</summary>
    protected readonly List<(string fuse, double time)> lit = new();

    protected FlameFixture()
    {
        engine.Screen.SetSize(1280, 720);
        ArSession(out arCamera);
        arCamera.fieldOfView = 60f;
    }

    /// <summary>A bare fuse panel with no tool list.</summary>
    protected static FluseCanvas Panel() => new GameObject("FluseCanvas").AddComponent<FluseCanvas>();

    /// <summary>A fuse of a 0.2 m box at <paramref name="at"/>, enabled when this returns.</summary>
    protected FireFluse Fuse(string name, Vector3 at, bool active = true)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = new Vector3(0.2f, 0.2f, 0.2f);
        Trigger trigger = go.AddComponent<Trigger>();
        trigger.toggleOnEvent.AddListener(() => lit.Add((name, engine.Clock.Time)));
        FireFluse fuse = go.AddComponent<FireFluse>();
        if (active) go.SetActive(true);
        return fuse;
    }

    /// <summary>A flame at <paramref name="at"/>; enabled when this returns unless <paramref name="active"/> is false.</summary>
    protected static T Flame<T>(Vector3 at, float activeTime = 1f, bool active = true) where T : Flamer, new()
    {
        var go = new GameObject("Flame");
        go.SetActive(false);
        go.transform.position = at;
        T flame = go.AddComponent<T>();
        flame.activeTime = activeTime;
        if (active) go.SetActive(true);
        return flame;
    }

    /// <summary>A tool actor whose child holds a flame at <paramref name="at"/> that never sweeps, so only proximity can light.</summary>
    protected static Gamer ToolWithQuietFlame(Vector3 at)
    {
        var go = new GameObject("Tool");
        Gamer tool = go.AddComponent<Gamer>();
        tool.toggleLayer = false;
        GameObject tip = go.AddChild("Tip");
        tip.transform.position = at;
        tip.AddComponent<Flamer>().activeTime = float.MaxValue;
        tip.SetActive(true);
        return tool;
    }

    /// <summary>The world point <paramref name="depth"/> metres ahead that shows at the screen point of <paramref name="world"/> moved by <paramref name="pixels"/>.</summary>
    protected Vector3 BesideOnScreen(Vector3 world, Vector2 pixels, float depth)
    {
        Vector3 s = arCamera.WorldToScreenPoint(world);
        return arCamera.ScreenToWorldPoint(new Vector3(s.X + pixels.X, s.Y + pixels.Y, depth));
    }

    protected int LitCount(string fuse) => lit.Count(l => l.fuse == fuse);
}
