using Ashgrove.Platform;

namespace Ashgrove.UI.Widgets;

/// <summary>An older notch fix kept so layouts that carry it still load; it does nothing (<see cref="SafeAreaCorrection"/> fits panels).</summary>
public class IPhoneXCorrection : Component
{
}
