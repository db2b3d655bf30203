/*
 * Walks a delegate's invocation list and calls each entry inside its own try block; the overloads
 * differ only in how many arguments they pass. The ad event classes call it from queued actions,
 * so the subscribers are those present at delivery, not at the raise.
 */
namespace Sdks.AppLovin;

/// <summary>Calls every subscriber of a notification on its own, so one that throws does not silence the others.</summary>
internal static class EventRaise
{
    public static void Each<T1>(Action<T1>? handlers, T1 a)
    {
        // An event without subscribers is a null delegate.
        if (handlers == null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            // Invoking the combined delegate directly would stop at the first handler that throws.
            try
            {
                ((Action<T1>)d)(a);
            }
            catch (Exception ex)
            {
                Debug.LogException(ex);
            }
        }
    }

    public static void Each<T1, T2>(Action<T1, T2>? handlers, T1 a, T2 b)
    {
        if (handlers == null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try
            {
                ((Action<T1, T2>)d)(a, b);
            }
            catch (Exception ex)
            {
                Debug.LogException(ex);
            }
        }
    }

    public static void Each<T1, T2, T3>(Action<T1, T2, T3>? handlers, T1 a, T2 b, T3 c)
    {
        if (handlers == null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try
            {
                ((Action<T1, T2, T3>)d)(a, b, c);
            }
            catch (Exception ex)
            {
                Debug.LogException(ex);
            }
        }
    }
}
