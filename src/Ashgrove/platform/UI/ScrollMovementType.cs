namespace Ashgrove.Platform.UI;

/// <summary>How a scroll view treats content moved past its edges: free, springing back, or stopped at the edge.</summary>
public enum ScrollMovementType { Unrestricted, Elastic, Clamped }
