using Yanhua.Engine.Core;

namespace VeskGame.Gamer;

/// <summary>
/// Glue of a simple firework: the end of its combustible's burning fires its bomb, and the firework is
/// removed <see cref="showTime"/> seconds after the bomb fired. Without either part nothing is wired.
/// </summary>
public class Firecracker : MonoBehaviour
{
    /// <summary>How long the firework stays after firing, in seconds.</summary>
    public float showTime = 5f;

    private Bomb bomber;

    private Combustible combustibler;

    public Bomb Bomber => bomber ??= GetComponentInChildren<Bomb>();

    public Combustible Combustibler => combustibler ??= GetComponentInChildren<Combustible>();

    protected override void Start()
    {
        if (Combustibler == null || Bomber == null) return;
        Bomber.FireEvent.AddListener(OnFireEvent);
        Combustibler.IgniteOver.AddListener(Bomber.Fire);
    }

    public void OnFireEvent() => Destroy(gameObject, showTime);

    protected override void OnDestroy()
    {
        if (combustibler == null || bomber == null) return;
        bomber.FireEvent.RemoveListener(OnFireEvent);
        combustibler.IgniteOver.RemoveListener(bomber.Fire);
    }
}
