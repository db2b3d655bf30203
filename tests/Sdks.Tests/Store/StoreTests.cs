using System.Collections;
using Sdks.Store;

namespace Sdks.Tests.Store;

[Collection("engine")]
public sealed class StoreTests
{
    [Fact]
    public void StorePage_OpensThroughTheEnginesUrlPolicy()
    {
        var opened = new List<Uri>();
        using var run = SdkTestRun.Start(opener: uri =>
        {
            // Returning true reports the address as opened, which lets Open succeed in turn.
            opened.Add(uri);
            return true;
        });

        Assert.True(StorePage.Open(StorePage.DetailsAddress("com.fruitbox.game")));
        Assert.Equal("https://play.google.com/store/apps/details?id=com.fruitbox.game", Assert.Single(opened).AbsoluteUri);
    }

    [Theory]
    [InlineData("javascript:alert(1)", "OpenURL refused")]
    [InlineData("file:///etc/passwd", "OpenURL refused")]
    [InlineData("market://details?id=com.x;rm", "OpenURL refused")]
    [InlineData("", "[Store SDK] No store page address")]
    [InlineData(null, "[Store SDK] No store page address")]
    public void UnsafeOrEmptyAddress_OpensNothing_AndSaysSo(string? address, string warning)
    {
        var opened = new List<Uri>();
        using var run = SdkTestRun.Start(opener: uri =>
        {
            opened.Add(uri);
            return true;
        });
        Assert.False(StorePage.Open(address));
        Assert.Empty(opened);
        Assert.Single(run.Lines(LogType.Warning, warning));
    }

    [Fact]
    public void UpdateInfo_IsNotAvailable_AfterTheLatency_CompletedOnTheMainThreadOnce()
    {
        using var run = SdkTestRun.Start(sdkConfig: """{"store":{"updateCheckSeconds":0.3}}""");
        var request = AppUpdateClient.RequestUpdateInfo();
        var calls = new List<bool>();
        // One entry covers three things: the count of calls, the thread, and that IsDone is
        // already set when listeners are called.
        request.Completed += r => calls.Add(Application.isMainThread && r.IsDone);

        // The latency is 0.3 s: at 0.25 s the request is still open, and at 0.35 s it is done.
        run.Run(0.25);
        Assert.False(request.IsDone);
        Assert.True(request.keepWaiting);
        run.Run(0.1);

        Assert.True(request.IsDone);
        // Done does not mean successful. With only the latency configured the answer is an error,
        // and Result stays null.
        Assert.False(request.IsSuccessful);
        Assert.Null(request.Result);
        Assert.Equal(AppUpdateErrorCode.ApiNotAvailable, request.Error);
        Assert.Equal(AppUpdateClient.NotEnabledMessage, request.ErrorMessage);
        Assert.Equal(new[] { true }, calls);

        // A listener added afterwards hears it in the next frame, not inside the call.
        request.Completed += r => calls.Add(Application.isMainThread);
        Assert.Single(calls);
        run.Run(1.0 / 60);
        Assert.Equal(new[] { true, true }, calls);
    }

    [Fact]
    public void UpdateInfo_CanSayNoUpdate_AndBeAwaitedByACoroutine()
    {
        using var run = SdkTestRun.Start(sdkConfig: """{"store":{"updateCheck":"noUpdate"}}""");
        var waiter = new GameObject("launcher").AddComponent<UpdateWaiter>();
        // The configuration leaves the latency at its default, which falls between these checks:
        // no answer after 0.2 s, an answer by 0.4 s.
        run.Run(0.2);
        Assert.Null(waiter.Answer);
        run.Run(0.2);
        Assert.NotNull(waiter.Answer);
        Assert.True(waiter.Answer!.IsSuccessful);
        Assert.Equal(UpdateAvailability.UpdateNotAvailable, waiter.Answer.Result!.UpdateAvailability);
    }

    private sealed class UpdateWaiter : Behaviour
    {
        public AppUpdateInfoRequest? Answer { get; private set; }

        protected override void Start() => StartCoroutine(Check());

        private IEnumerator Check()
        {
            var request = AppUpdateClient.RequestUpdateInfo();
            yield return request;
            // Set only after the yield has resumed, so a null Answer means the coroutine is still
            // waiting.
            Answer = request;
        }
    }
}
