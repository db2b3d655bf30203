/*
 * Collects what ad slots raise into two queues, which tests poll while stepping frames; revenue
 * has its own queue because its event carries a different argument type.
 */
using System.Collections.Concurrent;
using VELTRANE.Services.Advertisings;

namespace FruitBox.Tests.Plugins.AppLovin;

/// <summary>Every event of the slots it is attached to: name, identifier, parameters and the frame clock.</summary>
internal sealed class AdRecorder
{
    public readonly ConcurrentQueue<(string Name, string Id, float Time, AdEventArgs Args)> Events = new();
    public readonly ConcurrentQueue<AdRevenuePaid> Paid = new();

    /// <summary>
    /// Attaching twice to one slot would record its events twice.
    /// </summary>
    public void Attach(Ad ad)
    {
        AdDelegate record = (_, args) => Events.Enqueue((args.Name, args.Get(AdEventArgs.id, "NULL"), Time.time, args));
        ad.onLoad += record;
        ad.onLoaded += record;
        ad.onLoadFailed += record;
        ad.onDisplay += record;
        ad.onDisplayed += record;
        ad.onDisplayFailed += record;
        ad.onClicked += record;
        ad.onClosed += record;
        ad.onRevenuePaid += (_, paid) => Paid.Enqueue(paid);
    }

    /// <summary>
    /// Returns a snapshot in order of arrival, so index 0 is the earliest event.
    /// </summary>
    public List<(string Name, string Id, float Time, AdEventArgs Args)> Named(string name) => Events.Where(e => e.Name == name).ToList();
}
