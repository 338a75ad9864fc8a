using Yanhua.Engine.Core;

namespace VeskGame.Gamer;

/// <summary>
/// Publishes the scene's firer, the lighting tool in the player's hand, and its screen mover when it has one:
/// the last enabled firer is <see cref="Instance"/> until it is put away.
/// </summary>
public class GameFirer : MonoBehaviour
{
    private static GameFirer instance;

    private ScreenMove fireMover;

    /// <summary>The firer in hand, or none.</summary>
    public static GameFirer Instance
    {
        get => instance;
        set => instance = value;
    }

    /// <summary>The screen mover on the firer's own object (looked up again while none), or none.</summary>
    public ScreenMove FireMover
    {
        get
        {
            if (fireMover == null) fireMover = GetComponent<ScreenMove>();
            return fireMover;
        }
    }

    protected override void OnEnable() => Instance = this;

    protected override void OnDisable()
    {
        if (ReferenceEquals(instance, this)) Instance = null;
    }

    /// <summary>Forgets the firer, so a test starts from nothing.</summary>
    internal static void ResetForTests() => instance = null;
}
