using Yanhua.Engine.Core;

namespace Yanhua.Engine.Tests.Dynamics;

/// <summary>Runs an action in its next physics step only, the way game code applies a push.</summary>
public sealed class FixedStepAction : MonoBehaviour
{
    public Action action;

    protected internal override void FixedUpdate()
    {
        Action a = action;
        action = null;
        a?.Invoke();
    }
}
