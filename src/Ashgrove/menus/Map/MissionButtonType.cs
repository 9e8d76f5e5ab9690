namespace Ashgrove.Menus.Map;

/// <summary>The look and behaviour of an area button on the mission map.</summary>
public enum MissionButtonType
{
    /// <summary>An area beyond the next one.</summary>
    Locked = 0,
    /// <summary>The area after the current one, when it is not the last.</summary>
    Next = 1,
    /// <summary>The furthest area reached.</summary>
    Current = 2,
    /// <summary>An area below the current one, under control or under attack.</summary>
    Owned = 3,
    /// <summary>The next area when it is the last one: the extraction point.</summary>
    Final = 4,
}
