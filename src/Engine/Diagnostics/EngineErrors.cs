namespace Engine.Diagnostics;

/// <summary>
/// Where the loop reports an exception thrown by a hook, coroutine or callback: logged at error
/// severity with its stack, then one <see cref="Application.unhandledException"/> notification. The
/// loop goes on with the next call.
/// </summary>
internal static class EngineErrors
{
    public static void Report(Exception exception, string context)
    {
        Runtime.Log.Write(LogType.Exception, $"{exception.GetType().Name} in {context}: {exception.Message}", exception.ToString());
        var handler = Runtime.App.UnhandledException;
        if (handler == null) return;
        try
        {
            handler(exception);
        }
        catch (Exception inner)
        {
            // A failing crash reporter must not take the loop down with it.
            Runtime.Log.Write(LogType.Error, $"Exception handler failed: {inner.Message}", inner.ToString());
        }
    }
}
