using System.Text.Json.Serialization;

namespace VELTRANE.UI;

/// <summary>
/// Makes frames for the frame stack and keeps them for reuse. A frame is released while handed out
/// and collected once given back; every frame a factory made is in exactly one of the two lists.
/// Stored inside <see cref="GameUISettings"/>, the table naming the concrete class with a
/// <c>"$type"</c> discriminator. Main thread only.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "$type")]
[JsonDerivedType(typeof(TemplateFrameFactory), nameof(TemplateFrameFactory))]
[JsonDerivedType(typeof(ResourceFrameFactory), nameof(ResourceFrameFactory))]
public abstract class FrameFactory
{
    /// <summary>Called once by the frame stack at start-up: instances go under <paramref name="root"/>.</summary>
    public abstract void Initialize(Transform root, int capacity);

    /// <summary>True when <paramref name="frame"/> is handed out.</summary>
    public abstract bool ContainsReleased(UIFrame frame);

    /// <summary>True when <paramref name="frame"/> was given back and waits for reuse.</summary>
    public abstract bool ContainsCollected(UIFrame frame);

    /// <summary>The handed-out frames in the order they were handed out, read from the live list.</summary>
    public abstract IEnumerable<UIFrame> GetAllReleased();

    /// <summary>The collected frames in the order they were given back, read from the live list.</summary>
    public abstract IEnumerable<UIFrame> GetAllCollected();

    /// <summary>A frame of type <typeparamref name="T"/>, now handed out, or null when none can be made.</summary>
    public abstract T? Spawn<T>() where T : UIFrame;

    /// <summary>A frame whose <see cref="UIFrame.Name"/> is <paramref name="name"/>, now handed out, or null.</summary>
    public abstract UIFrame? Spawn(string name);

    /// <summary>Moves a handed-out frame to the collected list.</summary>
    public abstract void Recycle(UIFrame frame);

    /// <summary>The first frame of <paramref name="frames"/> whose name equals <paramref name="name"/> (ordinal), or null.</summary>
    public static UIFrame? GetFrame(IEnumerable<UIFrame> frames, string name)
    {
        ArgumentNullException.ThrowIfNull(frames);
        // The factories hand out their lists: walked as lists, no enumerator is boxed.
        if (frames is List<UIFrame> list)
        {
            foreach (var frame in list)
            {
                if (frame.IsAlive() && string.Equals(frame.Name, name, StringComparison.Ordinal)) return frame;
            }
            return null;
        }
        foreach (var frame in frames)
        {
            if (frame.IsAlive() && string.Equals(frame.Name, name, StringComparison.Ordinal)) return frame;
        }
        return null;
    }

    /// <summary>The first frame of <paramref name="frames"/> that is a <typeparamref name="T"/> or derived from it, or null.</summary>
    public static T? GetFrame<T>(IEnumerable<UIFrame> frames) where T : UIFrame
    {
        ArgumentNullException.ThrowIfNull(frames);
        if (frames is List<UIFrame> list)
        {
            foreach (var frame in list)
            {
                if (frame is T match && match.IsAlive()) return match;
            }
            return null;
        }
        foreach (var frame in frames)
        {
            if (frame is T match && match.IsAlive()) return match;
        }
        return null;
    }

    // Shared list handling of both factories.
    internal static UIFrame? TakeCollected(List<UIFrame> collectes, List<UIFrame> releases, string name)
    {
        for (int i = 0; i < collectes.Count; i++)
        {
            var frame = collectes[i];
            if (!frame.IsAlive())
            {
                // A frame destroyed by its owner's code can never be reused.
                collectes.RemoveAt(i--);
                continue;
            }
            if (!string.Equals(frame.Name, name, StringComparison.Ordinal)) continue;
            collectes.RemoveAt(i);
            releases.Add(frame);
            return frame;
        }
        return null;
    }

    internal static T? TakeCollected<T>(List<UIFrame> collectes, List<UIFrame> releases) where T : UIFrame
    {
        for (int i = 0; i < collectes.Count; i++)
        {
            if (!collectes[i].IsAlive())
            {
                collectes.RemoveAt(i--);
                continue;
            }
            if (collectes[i] is not T frame) continue;
            collectes.RemoveAt(i);
            releases.Add(frame);
            return frame;
        }
        return null;
    }

    internal static void MoveToCollected(List<UIFrame> releases, List<UIFrame> collectes, UIFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        releases.Remove(frame);
        // Given back twice without a spawn in between, a frame still counts once.
        if (!collectes.Contains(frame)) collectes.Add(frame);
    }
}
