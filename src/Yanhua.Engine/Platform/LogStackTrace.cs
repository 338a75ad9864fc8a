using System.Diagnostics;
using System.Reflection;
using System.Text;

namespace Yanhua.Engine.Platform;

/// <summary>The stack above a log call, as listeners receive it.</summary>
internal static class LogStackTrace
{
    /// <summary>The stack above the log call, Unity style: one "Namespace.Type:Method()\n" line per frame.</summary>
    /// <remarks>
    /// Frames of the log itself, and leading frames marked [StackTraceHidden] (thin wrappers such as a
    /// Debug facade), are left out so the first line is the code that logged. No file information is
    /// gathered: reading symbols would make every logged line expensive.
    /// </remarks>
    public static string OfCaller()
    {
        StackFrame[] frames = new StackTrace(1, false).GetFrames();
        var text = new StringBuilder(256);
        bool leading = true;
        foreach (StackFrame frame in frames)
        {
            MethodBase method = frame.GetMethod();
            if (method is null) continue;
            Type type = method.DeclaringType;
            if (IsOwnFrame(type)) continue;
            if (leading && IsHidden(method, type)) continue;
            leading = false;
            AppendTypeName(text, type);
            text.Append(':').Append(method.Name).Append("()\n");
        }
        return text.ToString();
    }

    private static bool IsOwnFrame(Type type)
    {
        for (Type t = type; t is not null; t = t.DeclaringType)
        {
            if (t == typeof(EngineLog) || t == typeof(LogHub) || t == typeof(LogStackTrace)) return true;
        }
        return false;
    }

    private static bool IsHidden(MethodBase method, Type type)
        => method.IsDefined(typeof(StackTraceHiddenAttribute), false)
           || (type is not null && type.IsDefined(typeof(StackTraceHiddenAttribute), false));

    private static void AppendTypeName(StringBuilder text, Type type)
    {
        if (type is null) return;
        if (type.DeclaringType is not null)
        {
            AppendTypeName(text, type.DeclaringType);
            text.Append('/');
        }
        else if (!string.IsNullOrEmpty(type.Namespace))
        {
            text.Append(type.Namespace).Append('.');
        }
        string name = type.Name;
        int tick = name.IndexOf('`');
        text.Append(tick < 0 ? name : name.AsSpan(0, tick));
    }
}
