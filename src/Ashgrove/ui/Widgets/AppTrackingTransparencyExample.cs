using Ashgrove.Platform;

namespace Ashgrove.UI.Widgets;

/// <summary>A placeholder that layouts may carry; it does nothing.</summary>
public class AppTrackingTransparencyExample : Component
{
}
