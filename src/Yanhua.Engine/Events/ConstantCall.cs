namespace Yanhua.Engine.Events;

/// <summary>Calls a one-argument method with an argument fixed at wiring time, without boxing per call.</summary>
internal sealed class ConstantCall<TArg> : IConstantCall
{
    private readonly Action<TArg> method;
    private readonly TArg argument;

    public ConstantCall(Action<TArg> method, TArg argument)
    {
        this.method = method;
        this.argument = argument;
    }

    public void Invoke() => method(argument);
}
