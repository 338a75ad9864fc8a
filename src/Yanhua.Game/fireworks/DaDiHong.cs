using System.Collections;
using Yanhua.Engine.Core;
using Yanhua.Engine.Timing;

/// <summary>
/// The firecracker roll: shortly after it becomes active it hangs one firecracker string under itself, made
/// from <see cref="crackerTemplate"/>. A string it made earlier that still exists is left alone.
/// </summary>
public class DaDiHong : MonoBehaviour
{
    /// <summary>How long after each enable the string is made, in seconds of game time.</summary>
    public const float MakeDelay = 0.2f;

    /// <summary>The string to copy; usually an inactive child of the roll's own template.</summary>
    public firecracker crackerTemplate;

    /// <summary>The copy it made; none at first, and none again once the string has removed itself.</summary>
    public firecracker firecracker;

    // Deactivating the roll ends the routine with it, so a roll switched off at once makes nothing.
    protected override void OnEnable() => StartCoroutine(MakeString());

    private IEnumerator MakeString()
    {
        yield return new WaitForSeconds(MakeDelay);
        if (firecracker != null || crackerTemplate == null) yield break;
        firecracker = Instantiate(crackerTemplate, transform, false);
        firecracker.gameObject.SetActive(true);
    }

    /// <summary>Bound in templates; the roll goes off by itself.</summary>
    public void Fire()
    {
    }
}
