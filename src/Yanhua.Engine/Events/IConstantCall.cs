namespace Yanhua.Engine.Events;

/// <summary>A wired call whose argument was fixed when it was wired.</summary>
internal interface IConstantCall
{
    void Invoke();
}
