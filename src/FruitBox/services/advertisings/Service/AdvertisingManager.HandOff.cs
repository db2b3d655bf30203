namespace VELTRANE.Services.Advertisings;

// Ad events come from the networks' threads and are raised again on the main thread. Each event
// travels in a pooled hand-off whose run delegate is made once, instead of a new closure per event.
public static partial class AdvertisingManager
{
    private enum AdHandOffKind
    {
        RevenuePaid,
        Load,
        Loaded,
        LoadFailed,
        Display,
        Displayed,
        DisplayFailed,
        Clicked,
        Closed,
    }

    private sealed class HandOff
    {
        // Events can arrive from any thread; the pool is shared under its lock.
        private static readonly Stack<HandOff> pool = new();

        public readonly Action run;
        private AdHandOffKind kind;
        private AdService? client;
        private AdUnit unit;
        private AdEventArgs? args;
        private AdRevenuePaid revenue;

        private HandOff() => run = Run;

        public static HandOff Rent(AdHandOffKind kind, AdService client, AdUnit unit, AdEventArgs? args, AdRevenuePaid revenue)
        {
            HandOff? handOff;
            lock (pool) pool.TryPop(out handOff);
            handOff ??= new HandOff();
            handOff.kind = kind;
            handOff.client = client;
            handOff.unit = unit;
            handOff.args = args;
            handOff.revenue = revenue;
            return handOff;
        }

        public void Return()
        {
            client = null;
            args = null;
            revenue = default;
            lock (pool) pool.Push(this);
        }

        // Back in the pool before the listeners run: a listener may cause the next event at once.
        private void Run()
        {
            var (what, who, which, with, paid) = (kind, client!, unit, args!, revenue);
            Return();
            if (what == AdHandOffKind.RevenuePaid)
            {
                Volatile.Read(ref onAdRevenuePaidHandlers)?.Invoke(who, paid);
                return;
            }
            var handlers = what switch
            {
                AdHandOffKind.Load => Volatile.Read(ref onAdLoadHandlers),
                AdHandOffKind.Loaded => Volatile.Read(ref onAdLoadedHandlers),
                AdHandOffKind.LoadFailed => Volatile.Read(ref onAdLoadFailedHandlers),
                AdHandOffKind.Display => Volatile.Read(ref onAdDisplayHandlers),
                AdHandOffKind.Displayed => Volatile.Read(ref onAdDisplayedHandlers),
                AdHandOffKind.DisplayFailed => Volatile.Read(ref onAdDisplayFailedHandlers),
                AdHandOffKind.Clicked => Volatile.Read(ref onAdClickedHandlers),
                _ => Volatile.Read(ref onAdClosedHandlers),
            };
            handlers?.Invoke(who, which, with);
        }
    }
}
