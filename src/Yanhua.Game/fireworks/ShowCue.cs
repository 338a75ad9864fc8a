using Yanhua.Engine.Core;
using Yanhua.Engine.Events;
using Yanhua.Engine.Timing;

namespace Vesk.Game;

/// <summary>
/// One moment of a lit firework's show: <see cref="cue"/> is raised <see cref="delay"/> seconds of game time
/// after <see cref="Begin"/> (the second bang, the burst, the end of the show).
/// </summary>
/// <remarks>
/// Switching the object off forgets a pending cue, so a firework that the pool recycles in the middle of its
/// show starts it again from the beginning instead of finishing the old one at its new place.
/// </remarks>
public class ShowCue : MonoBehaviour
{
    /// <summary>Seconds from <see cref="Begin"/> to the cue.</summary>
    public float delay = 1f;

    /// <summary>Raised once per <see cref="Begin"/>, when the delay is over.</summary>
    public BoundEvent cue = new();

    private bool pending;

    private float dueTime;

    /// <summary>True from <see cref="Begin"/> until the cue is raised or forgotten.</summary>
    public bool Pending => pending;

    /// <summary>Starts (or restarts) the countdown.</summary>
    public void Begin()
    {
        pending = true;
        dueTime = Time.time + delay;
        // A cue without delay is part of the moment that began it.
        if (!(delay > 0f)) Raise();
    }

    /// <summary>Forgets a pending cue.</summary>
    public void Cancel() => pending = false;

    protected override void OnDisable() => pending = false;

    protected override void Update()
    {
        // Within a millionth of a second counts as due, so a delay that is a whole number of frames ends on its frame.
        if (pending && Time.time >= dueTime - 1e-6f) Raise();
    }

    private void Raise()
    {
        pending = false;
        cue.Invoke();
    }
}
