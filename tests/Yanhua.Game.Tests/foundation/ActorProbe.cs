using System.Numerics;
using Nimbo.Util;
using Yanhua.Engine.Core;

namespace Yanhua.Game.Tests.foundation;

/// <summary>Sits on a template beside its <see cref="Gamer"/> and notes, through wired listeners, what each copy's events saw.</summary>
public class ActorProbe : MonoBehaviour
{
    public readonly List<string> seen = new();

    public Gamer gamer;

    public void OnActive() => seen.Add($"active at {Fmt(transform.position)} key {(gamer.InstanceId == -1 ? "none" : "set")}");

    public void OnDeActive() => seen.Add("inactive");

    public void OnToggle(bool on) => seen.Add("toggle " + on);

    /// <summary>A template with a gamer and this probe wired to its three events.</summary>
    public static (Gamer gamer, ActorProbe probe) Template(GameEngine engine, string name, Vector3 at)
    {
        GameObject root = engine.Templates.Create(name);
        root.transform.position = at;
        Gamer gamer = root.AddComponent<Gamer>();
        ActorProbe probe = root.AddComponent<ActorProbe>();
        probe.gamer = gamer;
        gamer.ActiveEvent.AddPersistentListener(probe.OnActive);
        gamer.DeActiveEvent.AddPersistentListener(probe.OnDeActive);
        gamer.ToggleActiveEvent.AddPersistentListener(probe.OnToggle);
        return (gamer, probe);
    }

    private static string Fmt(Vector3 v) => $"({v.X:0.##}, {v.Y:0.##}, {v.Z:0.##})";
}
