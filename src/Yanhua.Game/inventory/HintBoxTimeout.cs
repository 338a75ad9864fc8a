using Yanhua.Engine.Core;
using Yanhua.Engine.Timing;

namespace Vesk.Game;

/// <summary>
/// Closes a hint box by itself a few seconds after it opened, so a description the player has read does not
/// stay over the view; a tap still closes it at once. Counts real time: a paused game still clears its hints.
/// </summary>
public sealed class HintBoxTimeout : MonoBehaviour
{
    /// <summary>Real seconds the box stays open.</summary>
    public float seconds = 5f;

    private float open;

    protected override void OnEnable() => open = 0f;

    protected override void Update()
    {
        open += Time.unscaledDeltaTime;
        if (open >= seconds) gameObject.SetActive(false);
    }
}
