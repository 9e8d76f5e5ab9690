namespace Ashgrove.Menus.Base;

/// <summary>What the main menus of one run share across menu loads (see <see cref="BaseScreen.StartingTabOverride"/>).</summary>
public sealed class BaseScreenState
{
    /// <summary>The tab the next show that is not a first show opens on; -1 none.</summary>
    public int StartingTabOverride { get; set; } = -1;
}
