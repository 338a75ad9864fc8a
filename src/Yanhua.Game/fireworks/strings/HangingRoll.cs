using Yanhua.Engine.Core;
using Yanhua.Engine.Timing;

namespace VeskGame.Gamer;

/// <summary>
/// The placed firecracker roll on its pole: a still stand-in string hangs from the hook until the real one is
/// made; lighting switches on the roll that makes it, and the actor dies once the string has burnt and
/// its smoke cleared. Taken back by the pool at any point, it leaves no string behind and waits to be lit again.
/// </summary>
public class HangingRoll : MonoBehaviour
{
    /// <summary>The roll that hangs the string; kept switched off until lit.</summary>
    public DaDiHong roll;

    /// <summary>The still look of the string, shown while no real string hangs.</summary>
    public GameObject tail;

    /// <summary>The actor that dies after the show.</summary>
    public Nimbo.Util.Gamer gamer;

    /// <summary>Seconds from lighting until the actor dies.</summary>
    public float showTime = 8f;

    private float litAt = -1f;

    /// <summary>Bound to the fuse trigger's on event.</summary>
    public void Light()
    {
        if (litAt >= 0f || roll == null) return;
        litAt = Time.time;
        roll.gameObject.SetActive(true);
    }

    protected override void Update()
    {
        if (litAt < 0f) return;
        // Swapped in the frame the string exists: both hang in the same place, so the change cannot be seen.
        if (tail != null && tail.activeSelf && roll != null && roll.firecracker != null) tail.SetActive(false);
        if (Time.time - litAt < showTime) return;
        litAt = -1f;
        if (gamer != null) gamer.Death();
    }

    protected override void OnDisable()
    {
        litAt = -1f;
        if (roll == null) return;
        firecracker left = roll.firecracker;
        if (left != null)
        {
            // Switched off before it goes at the end of the frame: re-enabled, it would build a second chain.
            GameObject chain = left.instantArr != null && left.instantArr.Length > 0 && left.instantArr[0] != null ? left.instantArr[0] : left.gameObject;
            chain.SetActive(false);
            Destroy(chain);
        }
        roll.firecracker = null;
        roll.gameObject.SetActive(false);
        if (tail != null) tail.SetActive(true);
    }
}
