namespace Ashgrove.Tests.Architecture;

/// <summary>
/// One dependency rule between subsystems: which subsystems it applies to, and which namespaces
/// their types must not use. Subsystems are named by the first namespace segment under the
/// game's root ("Profile" for Ashgrove.Profile and Ashgrove.Profile.Balance); "" is the root
/// namespace itself. Namespaces outside the root (Raylib_cs) are named in full.
/// </summary>
public sealed record DependencyRule(string Text, Func<string?, bool> AppliesTo, Func<string?, string, bool> Forbids)
{
    /// <summary>The types of these subsystems may use only these subsystems of the game (anything outside the game is allowed).</summary>
    public static DependencyRule Only(string subsystem, params string[] mayUse) => new(
        subsystem + " uses only " + string.Join(", ", mayUse),
        s => s == subsystem,
        (target, _) => target != null && !mayUse.Contains(target));

    /// <summary>The types of this subsystem must not use these subsystems.</summary>
    public static DependencyRule Never(string subsystem, params string[] forbidden) => new(
        subsystem + " never uses " + string.Join(", ", forbidden),
        s => s == subsystem,
        (target, _) => target != null && forbidden.Contains(target));

    /// <summary>No type outside this subsystem uses this outside namespace.</summary>
    public static DependencyRule OnlyIn(string subsystem, string outsideNamespace) => new(
        "only " + subsystem + " uses " + outsideNamespace,
        s => s != subsystem,
        (target, ns) => target == null && (ns == outsideNamespace || ns.StartsWith(outsideNamespace + ".", StringComparison.Ordinal)));
}
