using Yanhua.Engine.Core;

namespace Yanhua.Engine.Timing;

/// <summary>Resumes a routine in the first frame in which the condition holds.</summary>
public sealed class WaitUntil : IAsyncWait
{
    private readonly Func<bool> condition;

    public WaitUntil(Func<bool> condition) => this.condition = condition ?? throw new ArgumentNullException(nameof(condition));

    public bool IsDone => condition();
}
