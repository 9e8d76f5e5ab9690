using System.Runtime.CompilerServices;

namespace Ashgrove.Platform.DevConsole;

/// <summary>
/// Marks a member of an options class for the developer console: a method without arguments
/// becomes a button, a read-write bool property a switch. Options group by category and sort by
/// their sort number (those without one sort as 0), then by declaration order.
/// </summary>
[AttributeUsage(AttributeTargets.Method | AttributeTargets.Property, Inherited = false)]
public sealed class ConsoleOptionAttribute(string category, string displayName, [CallerLineNumber] int line = 0) : Attribute
{
    /// <summary>The sort number given to options that have none.</summary>
    public const int DefaultSort = 0;

    public string Category { get; } = category;
    public string DisplayName { get; } = displayName;
    public int Sort { get; init; } = DefaultSort;
    /// <summary>Where the option is declared in its class (options and categories keep that order).</summary>
    public int Line { get; } = line;
}
