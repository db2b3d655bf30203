namespace VELTRANE.UI;

/// <summary>A listener told about one frame; listeners combine into one multicast value.</summary>
/// <param name="frame">The frame that was shown or hidden.</param>
public delegate void FrameDelegate(UIFrame frame);
