using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Nimbo.Util;

/// <summary>Base of plain (non-component) managers: one object per type, made on first access.</summary>
public abstract class BaseSingleton<T> where T : class, new()
{
    // Volatile so a thread that sees the object also sees it fully constructed.
    private static volatile T instance;

    private static readonly object syslock = new();

    /// <summary>The single object; two threads asking at once get the same one. A failing constructor's exception reaches the caller.</summary>
    public static T Instance
    {
        get
        {
            if (instance == null)
            {
                lock (syslock)
                {
                    instance ??= Create();
                }
            }
            return instance;
        }
    }

    private static T Create()
    {
        try
        {
            return new T();
        }
        catch (TargetInvocationException wrapped) when (wrapped.InnerException is not null)
        {
            // new T() goes through reflection, which wraps the constructor's own failure; callers want that failure.
            ExceptionDispatchInfo.Capture(wrapped.InnerException).Throw();
            throw;
        }
    }
}
