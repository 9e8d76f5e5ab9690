namespace Ashgrove.Menus.Map;

/// <summary>The unlock window of the last area, the extraction point: the same window as the others, with its own scene content.</summary>
public class UnlockExtractionPoint : UnlockNewLocation
{
}
