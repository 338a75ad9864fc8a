using Nimbo.Util;
using Vesk.Game;
using Yanhua.Engine.Core;
using Yanhua.Engine.Events;

namespace Yanhua.Content.Fireworks;

/// <summary>Times the moments of a lit firework's show with <see cref="ShowCue"/>s, and sends the spent firework back to its pool.</summary>
public static class ShowEnding
{
    /// <summary>Name of the child whose cue ends the show.</summary>
    public const string EndName = "ShowEnd";

    /// <summary>A cue on a new child <paramref name="name"/> of <paramref name="root"/>, begun by <paramref name="litEvent"/>, raised <paramref name="delay"/> seconds later.</summary>
    public static ShowCue AddCue(GameObject root, string name, float delay, BoundEvent litEvent)
    {
        ShowCue cue = root.AddChild(name).AddComponent<ShowCue>();
        cue.delay = delay;
        litEvent?.AddPersistentListener(cue.Begin);
        return cue;
    }

    /// <summary>The firework's actor dies <paramref name="afterLit"/> seconds after <paramref name="litEvent"/>: switched off, its fuse disarmed, it waits in the pool.</summary>
    public static ShowCue AddEnd(GameObject root, float afterLit, BoundEvent litEvent)
    {
        ShowCue end = AddCue(root, EndName, afterLit, litEvent);
        Gamer gamer = root.GetComponent<Gamer>();
        if (gamer != null) end.cue.AddPersistentListener(gamer.Death);
        else end.cue.AddPersistentListener<bool>(root.SetActive, false);
        return end;
    }
}
