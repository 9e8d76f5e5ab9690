using Ashgrove.Platform;

namespace Ashgrove.Tests;

/// <summary>
/// The content the game marks as the same in every run (the loading pictures, the panels' field
/// map, decals, enemy sheets, backgrounds painted in memory), made once for the whole test run
/// instead of once per host. Fixtures that build the game's scenes give it to their hosts; tests
/// of the painting itself and of the per-run cache use hosts without it, which make everything.
/// </summary>
public static class SharedTestContent
{
    /// <summary>The one shared source of the test process.</summary>
    public static ContentCache Source { get; } = new();
}
