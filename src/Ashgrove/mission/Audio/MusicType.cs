namespace Ashgrove.Mission.Audio;

/// <summary>The music sets: the menus' and the missions'.</summary>
public static class MusicType
{
    /// <summary>Menus and the results screen.</summary>
    public const int Menu = 0;
    /// <summary>Missions.</summary>
    public const int Action = 1;
}
