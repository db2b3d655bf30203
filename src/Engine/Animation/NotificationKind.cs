namespace Engine.Animation;

/// <summary>The kinds of track-entry notifications an <see cref="AnimationState"/> queues.</summary>
internal enum NotificationKind
{
    Start,
    Interrupt,
    End,
    Complete,
    Event,
}
