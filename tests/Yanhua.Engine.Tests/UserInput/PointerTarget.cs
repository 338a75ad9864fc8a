using Yanhua.Engine.Core;
using Yanhua.Engine.UserInput;

namespace Yanhua.Engine.Tests.UserInput;

/// <summary>Writes the pointer notifications its object hears into a shared journal, with the frame.</summary>
public sealed class PointerTarget : MonoBehaviour, IPointerTargetHandler
{
    public List<string> journal = new();

    public bool throwOnDown;

    public void OnMouseDown()
    {
        journal.Add($"{name} down {GameEngine.Current.Clock.FrameCount}");
        if (throwOnDown) throw new InvalidOperationException("handler fault");
    }

    public void OnMouseDrag() => journal.Add($"{name} drag {GameEngine.Current.Clock.FrameCount}");

    public void OnMouseUp() => journal.Add($"{name} up {GameEngine.Current.Clock.FrameCount}");
}
