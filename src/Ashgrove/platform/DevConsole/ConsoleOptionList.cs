using System.Reflection;

namespace Ashgrove.Platform.DevConsole;

/// <summary>The developer console's view of an options object: its marked members grouped by category (in the order categories first appear in the class) and sorted within each.</summary>
public static class ConsoleOptionList
{
    /// <summary>The options of <paramref name="options"/>, category by category.</summary>
    public static IReadOnlyList<(string Category, IReadOnlyList<ConsoleOption> Options)> Read(object options)
    {
        var type = options.GetType();
        var members = type.GetMembers(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .Select(m => (Member: m, Info: m.GetCustomAttribute<ConsoleOptionAttribute>()))
            .Where(m => m.Info != null)
            .OrderBy(m => m.Info!.Line)
            .ToList();
        var found = new List<ConsoleOption>();
        foreach (var (member, info) in members)
        {
            if (member is MethodInfo m && m.GetParameters().Length == 0)
                found.Add(new ConsoleOption(options, info!, m, null, found.Count));
            else if (member is PropertyInfo p && p.PropertyType == typeof(bool) && p.CanRead && p.CanWrite)
                found.Add(new ConsoleOption(options, info!, null, p, found.Count));
        }
        return found.GroupBy(o => o.Category)
            .Select(g => (g.Key, (IReadOnlyList<ConsoleOption>)g.OrderBy(o => o.Sort).ThenBy(o => o.Order).ToList()))
            .ToList();
    }
}
