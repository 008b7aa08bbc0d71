using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Quarn.Engine.Raylib;

/// <summary>Sends raylib's warnings and errors to the engine log (with a callback installed, a fatal raylib error no longer exits the process).</summary>
internal static unsafe class RaylibLog
{
    public static void Install()
    {
        SetTraceLogCallback(&OnLog);
        SetTraceLogLevel(TraceLogLevel.Warning);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLog(int level, sbyte* fmt, sbyte* args)
    {
        var text = Logging.GetLogMessage((nint)fmt, (nint)args);
        if (level >= (int)TraceLogLevel.Error)
        {
            Log.Error($"raylib: {text}");
        }
        else if (level >= (int)TraceLogLevel.Warning)
        {
            Log.Info($"raylib: {text}");
        }
    }
}
