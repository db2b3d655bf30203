using System.Reflection;
using System.Text.Json;

namespace App;

/// <summary>
/// Warms, on a worker thread, what the start-up does on the main thread before the first picture
/// and pays for mostly the first time it is done in a process: the reflection data the start-up
/// hook scan reads (each type's static methods and their attributes), System.Text.Json's reader
/// (the preferences and the stand-ins' settings are JSON) and the local time zone. The main thread
/// meanwhile parses the command line and resets the engine, then finds the caches warm. Nothing
/// waits for the worker and nothing depends on it: what it has not reached yet, the main thread
/// does itself.
/// </summary>
internal static class StartupPrefetch
{
    private const BindingFlags StaticMethods = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static void Begin(IReadOnlyList<Assembly> hookAssemblies)
    {
        var worker = new Thread(() => Warm(hookAssemblies)) { IsBackground = true, Name = "Start-up prefetch" };
        worker.Start();
    }

    private static void Warm(IReadOnlyList<Assembly> hookAssemblies)
    {
        // A warm-up that fails leaves the work to the main thread, which reports what it finds.
        try
        {
            WarmHookScan(hookAssemblies);
            WarmJsonReader();
            // The line saying the first frame is up gives the time since the process started, in local time.
            _ = TimeZoneInfo.Local;
        }
        catch (Exception)
        {
        }
    }

    private static void WarmHookScan(IReadOnlyList<Assembly> hookAssemblies)
    {
        foreach (var assembly in hookAssemblies)
        {
            Type?[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException ex) { types = ex.Types; }
            foreach (var type in types)
            {
                if (type == null || type.Name.StartsWith('<')) continue;
                foreach (var method in type.GetMethods(StaticMethods)) _ = method.IsDefined(typeof(Engine.RuntimeInitializeOnLoadMethodAttribute), inherit: false);
            }
        }
    }

    private static void WarmJsonReader()
    {
        using var document = JsonDocument.Parse("""{"ints":{"a":1},"floats":{"b":0.5},"strings":{"c":"d"},"list":[true,null]}""");
        foreach (var section in document.RootElement.EnumerateObject())
        {
            if (section.Value.ValueKind != JsonValueKind.Object) continue;
            foreach (var entry in section.Value.EnumerateObject())
            {
                _ = entry.Value.ValueKind switch
                {
                    JsonValueKind.Number => entry.Value.TryGetInt32(out _) || entry.Value.TryGetDouble(out _),
                    JsonValueKind.String => entry.Value.GetString() != null,
                    _ => false,
                };
            }
        }
    }
}
