using Ashgrove.Platform;
using Ashgrove.Platform.UI;

namespace Ashgrove.Tests.Platform.UI;

/// <summary>Counts clicks only (no press or drag handling), like a link opener.</summary>
internal sealed class ClickOnlyHandler : Component, IPointerClickHandler
{
    public int Clicks { get; private set; }
    public void OnPointerClick(PointerEventData e) => Clicks++;
}
