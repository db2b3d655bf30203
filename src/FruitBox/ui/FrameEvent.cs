using Engine.UI;

namespace VELTRANE.UI;

/// <summary>An event whose listeners take one frame; templates fill it like any other UI event.</summary>
public sealed class FrameEvent : UIEvent<UIFrame>
{
}
