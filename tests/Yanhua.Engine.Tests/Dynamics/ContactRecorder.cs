/*
 * Turns physics callbacks into a text log that tests can compare, in arrival order. Collision
 * callbacks go through Note, which also overwrites the last-seen fields, so those describe only
 * the most recent collision callback; trigger callbacks add a log line and leave them alone.
 */
using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Dynamics;

namespace Yanhua.Engine.Tests.Dynamics;

/// <summary>Writes every contact and trigger callback it receives as "Enter:other" and keeps the last contact seen.</summary>
public sealed class ContactRecorder : MonoBehaviour, ICollisionListener, ITriggerListener
{
    public readonly List<string> log = new();
    public Action<Collision> onEnter;
    public ContactPoint lastContact;
    public int lastContactCount;
    public Vector3 lastRelativeVelocity;
    public GameObject lastGameObject;

    /// <summary>
    /// Matches from the start of an entry, so "Enter" does not count "TriggerEnter:Ground".
    /// </summary>
    public int Count(string prefix) => log.Count(e => e.StartsWith(prefix, StringComparison.Ordinal));

    public void OnCollisionEnter(Collision c)
    {
        Note("Enter", c);
        // Runs after Note, so a handler already finds this collision in the log and the last-seen
        // fields.
        onEnter?.Invoke(c);
    }

    public void OnCollisionStay(Collision c) => Note("Stay", c);

    public void OnCollisionExit(Collision c) => Note("Exit", c);

    public void OnTriggerEnter(Collider other) => log.Add("TriggerEnter:" + other.name);

    public void OnTriggerStay(Collider other) => log.Add("TriggerStay:" + other.name);

    public void OnTriggerExit(Collider other) => log.Add("TriggerExit:" + other.name);

    private void Note(string phase, Collision c)
    {
        log.Add(phase + ":" + c.collider.name);
        lastContactCount = c.contactCount;
        // A callback without contacts keeps the earlier point, though lastContactCount drops to 0.
        if (c.contactCount > 0) lastContact = c.GetContact(0);
        lastRelativeVelocity = c.relativeVelocity;
        lastGameObject = c.gameObject;
    }

    /// <summary>The log with runs of the same entry folded: "Enter:Ground", "Stay:Ground x12", "Exit:Ground".</summary>
    public List<string> Folded()
    {
        var folded = new List<string>();
        int i = 0;
        while (i < log.Count)
        {
            int j = i;
            while (j < log.Count && log[j] == log[i]) j++;
            folded.Add(j - i == 1 ? log[i] : $"{log[i]} x{j - i}");
            i = j;
        }
        return folded;
    }
}
