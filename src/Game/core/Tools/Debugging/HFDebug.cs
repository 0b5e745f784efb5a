using System.Diagnostics;
using System.Globalization;
using Halcyforge.Engine;

namespace Halcyforge.Tools;

/// <summary>
/// Our logging and assertion wrappers over the host's log; every line may name the object it concerns.
/// Only the four-argument <see cref="Assert(bool, string, EngineObject, bool)"/> checks anything: the
/// three-argument form and <see cref="AssertFormat"/> are kept quiet on purpose.
/// </summary>
public static class HFDebug
{
    public const string AssertFailedPrefix = "Assert failed: ";

    public static void Log(object message, EngineObject context = null) => Engine.Log.Info(message?.ToString(), context);

    public static void LogFormat(EngineObject context, string format, params object[] args) => Log(Format(format, args), context);

    public static void LogWarning(object message, EngineObject context = null) => Engine.Log.Warning(message?.ToString(), context);

    public static void LogWarningFormat(EngineObject context, string format, params object[] args) => LogWarning(Format(format, args), context);

    public static void LogError(object message, EngineObject context = null) => Engine.Log.Error(message?.ToString(), context);

    public static void LogErrorFormat(EngineObject context, string format, params object[] args) => LogError(Format(format, args), context);

    /// <summary>Does nothing, whatever the condition.</summary>
    public static void Assert(bool condition, string text, EngineObject context)
    {
    }

    /// <summary>On a false condition logs the error "Assert failed: " + text and, when asked, breaks into an attached debugger.</summary>
    public static void Assert(bool condition, string text, EngineObject context, bool pauseOnFail)
    {
        if (condition) return;
        LogError(AssertFailedPrefix + text, context);
        if (pauseOnFail && Debugger.IsAttached) Debugger.Break();
    }

    /// <summary>Does nothing, whatever the condition.</summary>
    public static void AssertFormat(bool condition, EngineObject context, bool pauseOnFail, string format, params object[] args)
    {
    }

    static string Format(string format, object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
