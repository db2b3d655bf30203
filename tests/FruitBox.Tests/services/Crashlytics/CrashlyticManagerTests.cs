/*
 * Follows log messages and exceptions from CrashlyticManager, through the Firebase adapter, to the
 * crash report file in the run's data folder. The tests differ in whether Firebase can start and
 * whether any provider is configured, which decides if a call is written, dropped by the adapter
 * or dropped by the manager. Each test sends its calls, lets the host run where frames are needed,
 * and reads the file last, because Reports stops the run. The captured log messages show which
 * layer dropped a call.
 */
using System.Collections;
using System.Text.Json;
using FruitBox.Tests.Core;
using FruitBox.Tests.Services.RemoteConfig;
using VELTRANE;
using VELTRANE.Plugins.Firebases;
using VELTRANE.Services.Crashlytics;
using Xunit;

namespace FruitBox.Tests.Services.Crashlytics;

/// <summary>
/// Shares the "engine" collection with the other tests that use static managers, so they do not run
/// at the same time.
/// </summary>
[Collection("engine")]
public class CrashlyticManagerTests
{
    /// <summary>
    /// The dependency text decides Firebase's answer: the default lets it start,
    /// "UnavailableMissing" makes the start fail.
    /// </summary>
    private static ServiceRun Run(CrashlyticsSettings settings, string dependency = "Available") => new(new ServiceRunOptions
    {
        Sdk = ServiceRun.Sdk(null, fetchFails: true, dependency),
        Tables = { ("CrashlyticsSettings", settings) },
    });

    /// <summary>
    /// Read from JSON so that the "$type" name selects the provider class, as in a settings file.
    /// </summary>
    private static CrashlyticsSettings FirebaseOnly() =>
        ServiceRun.Table<CrashlyticsSettings>("""{ "serviceProviders": [ { "$type": "FirebaseCrashlyticServiceProvider" } ] }""");

    /// <summary>
    /// Stops the run before reading, so it has to follow the last step that needs a live host. A
    /// missing file counts as no reports.
    /// </summary>
    private static List<JsonElement> Reports(ServiceRun run)
    {
        run.Stop();
        var path = Path.Combine(run.DataPath, "crashlytics", "crash-reports.jsonl");
        if (!File.Exists(path)) return new List<JsonElement>();
        return File.ReadAllLines(path).Where(l => l.Length > 0).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
    }

    [Fact]
    public void MessagesAndHandledErrorsReachTheReportFileOnceFirebaseIsUp()
    {
        using var run = Run(FirebaseOnly());
        FirebaseManager.Initialize();
        CrashlyticManager.Initialize();
        // The manager counts as initialized once it has a service, even though Firebase has not
        // answered yet; the adapter checks Firebase on each call.
        Assert.True(CrashlyticManager.IsInitialized);
        Assert.IsType<FirebaseCrashlytics>(Assert.Single(CrashlyticManager.CrashlyticServices));

        // Before Firebase answered, the adapter drops the call; nothing is queued.
        CrashlyticManager.LogMessage("too early");
        Assert.Contains(FrameworkHost.Warning("[FirebaseCrashlytics] Firebase no initialize."), run.Messages);

        run.Host.RunUntil(() => FirebaseManager.IsInitialized, 5);
        CrashlyticManager.LogMessage("level 3 started");
        CrashlyticManager.LogException(new InvalidOperationException("merge table out of range"));
        run.Host.RunFor(1.5);

        var reports = Reports(run);
        Assert.DoesNotContain(reports, r => r.GetProperty("message").GetString() == "too early");
        Assert.Contains(reports, r => r.GetProperty("type").GetString() == "log" && r.GetProperty("message").GetString() == "level 3 started");
        // Exactly one "non_fatal" line may exist: a handled exception is recorded under its full
        // type name with its message.
        var error = Assert.Single(reports, r => r.GetProperty("type").GetString() == "non_fatal");
        Assert.Equal("System.InvalidOperationException", error.GetProperty("exception").GetString());
        Assert.Equal("merge table out of range", error.GetProperty("message").GetString());
        Assert.Contains("[Crashlytics] Log message: level 3 started", run.Messages);
    }

    [Fact]
    public void AnExceptionThrownInACoroutineIsReportedAsUnhandled()
    {
        using var run = Run(FirebaseOnly());
        FirebaseManager.Initialize();
        CrashlyticManager.Initialize();
        run.Host.RunUntil(() => FirebaseManager.IsInitialized, 5);

        // Nothing here calls LogException: the report has to come from the exception escaping the
        // coroutine while the host runs.
        var thrower = new GameObject("Thrower").AddComponent<Thrower>();
        thrower.StartCoroutine(Thrower.FailNextFrame());
        run.Host.RunFor(1.5);

        var reports = Reports(run);
        // Passes the captured log as the failure text, so an empty report file can be diagnosed
        // from the test output.
        Assert.True(reports.Count > 0, string.Join("\n", run.Messages));
        var unhandled = Assert.Single(reports, r => r.GetProperty("type").GetString() == "unhandled");
        Assert.Equal("System.ApplicationException", unhandled.GetProperty("exception").GetString());
        Assert.Equal("coroutine broke", unhandled.GetProperty("message").GetString());
        Assert.Contains(nameof(Thrower.FailNextFrame), unhandled.GetProperty("stack").GetString());
    }

    [Fact]
    public void WithoutProvidersTheModuleFailsAndDropsCalls()
    {
        using var run = Run(new CrashlyticsSettings());
        CrashlyticManager.Initialize();
        CrashlyticManager.LogMessage("lost");
        CrashlyticManager.LogException(new InvalidOperationException("lost"));

        // The start has finished but failed, as no provider means no service to send to.
        Assert.True(CrashlyticManager.InitializeEvent.IsRunning);
        Assert.False(CrashlyticManager.IsInitialized);
        Assert.Contains(FrameworkHost.Error("[Crashlytics] Initialize failed! Crashlytics services is empty."), run.Messages);
        Assert.Equal(2, run.Messages.Count(m => m == FrameworkHost.Warning("[Crashlytics] Crashlytics no initialize!")));
        // A failed start is not retried: the second call is refused, and its warning reports the
        // state as False.
        CrashlyticManager.Initialize();
        Assert.Contains(FrameworkHost.Warning("[Crashlytics] Cancel initialize! Crashlytics is running initialize state False."), run.Messages);
    }

    [Fact]
    public void WhenFirebaseCannotStartReportsAreDropped()
    {
        using var run = Run(FirebaseOnly(), dependency: "UnavailableMissing");
        FirebaseManager.Initialize();
        CrashlyticManager.Initialize();
        // Waits for the start to finish, not to succeed; IsInitialized stays false here, so
        // waiting for it would not end well.
        run.Host.RunUntil(() => FirebaseManager.InitializeEvent.IsRunning, 5);
        CrashlyticManager.LogException(new InvalidOperationException("dropped"));
        run.Host.RunFor(1.5);

        Assert.DoesNotContain(Reports(run), r => r.GetProperty("type").GetString() == "non_fatal");
        Assert.Contains(FrameworkHost.Warning("[FirebaseCrashlytics] Firebase no initialize."), run.Messages);
    }

    private sealed class Thrower : Behaviour
    {
        public static IEnumerator FailNextFrame()
        {
            // Yielding once first makes the exception surface when the host resumes the coroutine,
            // not on its first step.
            yield return null;
            throw new ApplicationException("coroutine broke");
        }
    }
}
