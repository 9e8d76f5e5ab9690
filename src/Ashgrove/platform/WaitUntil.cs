namespace Ashgrove.Platform;

/// <summary>Wait until a predicate holds.</summary>
public sealed class WaitUntil { public Func<bool> Predicate { get; } internal WaitUntil(Func<bool> p) => Predicate = p; }
