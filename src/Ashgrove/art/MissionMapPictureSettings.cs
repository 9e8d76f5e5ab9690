namespace Ashgrove.Art;

/// <summary>How the run paints the mission map's pictures.</summary>
public sealed class MissionMapPictureSettings
{
    public float Scale = MissionMapGenerator.DefaultScale;
}
