using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Gloam.Engine.Services;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Gloam.Desktop.Window;

/// <summary>
/// Sends raylib's own messages to the game's log instead of the standard output, which belongs to
/// --dump-prefs. Only warnings and errors are passed on.
/// </summary>
public static unsafe class RaylibLog
{
    // raylib calls back into a static function, which cannot capture, so the sink is held here; one
    // process has one raylib.
    private static IGameLog? sink;

    /// <summary>Call before any other raylib call (the audio device, the window).</summary>
    public static void Install(IGameLog log)
    {
        sink = log;
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Write(int level, sbyte* text, sbyte* args)
    {
        var message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
        var kind = (TraceLogLevel)level switch
        {
            TraceLogLevel.Warning => LogLevel.Warning,
            TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
            _ => LogLevel.Info,
        };
        sink?.Write(kind, "raylib: " + message);
    }
}
