using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using TrioDrop.Engine;

namespace TrioDrop.Desktop.Hosting;

/// <summary>raylib's own messages, from warnings up, go through the game's log (its file and terminal) instead of straight to stdout.</summary>
internal static unsafe class RaylibLog
{
    private const string LogSource = "Raylib";

    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* format, sbyte* args)
    {
        try
        {
            var message = Logging.GetLogMessage((IntPtr)format, (IntPtr)args).TrimEnd();
            switch ((TraceLogLevel)level)
            {
                case TraceLogLevel.Error or TraceLogLevel.Fatal: Log.Error(LogSource, message); break;
                case TraceLogLevel.Warning: Log.Warning(LogSource, message); break;
                default: Log.Debug(LogSource, message); break;
            }
        }
        catch (Exception e)
        {
            // Nothing may escape into native code.
            Console.Error.WriteLine($"raylib log line lost: {e.Message}");
        }
    }
}
