namespace Engine.Animation;

/// <summary>The property a timeline drives.</summary>
internal enum TimelineKind
{
    Translate,
    Rotate,
    Scale,
    Color,
    Alpha,
    Attachment,
}
