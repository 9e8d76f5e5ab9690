using System.Reflection;

namespace Ashgrove.Platform.DevConsole;

/// <summary>One entry of the developer console: a button (an operation) or a switch (a bool property) of an options object.</summary>
public sealed class ConsoleOption
{
    private readonly object target;
    private readonly MethodInfo? method;
    private readonly PropertyInfo? property;

    internal ConsoleOption(object target, ConsoleOptionAttribute info, MethodInfo? method, PropertyInfo? property, int order)
    {
        this.target = target;
        this.method = method;
        this.property = property;
        Category = info.Category;
        DisplayName = info.DisplayName;
        Sort = info.Sort;
        Order = order;
    }

    public string Category { get; }
    public string DisplayName { get; }
    public int Sort { get; }
    /// <summary>Position among the options class's members.</summary>
    public int Order { get; }
    /// <summary>Whether this is a switch rather than a button.</summary>
    public bool IsSwitch => property != null;

    /// <summary>Presses the button.</summary>
    public void Invoke() => method?.Invoke(target, null);

    /// <summary>The switch's state (false for a button).</summary>
    public bool Value
    {
        get => property?.GetValue(target) is true;
        set => property?.SetValue(target, value);
    }
}
