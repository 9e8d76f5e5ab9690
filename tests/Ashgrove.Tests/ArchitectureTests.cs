using System.Reflection;
using Ashgrove.Platform;
using Ashgrove.Tests.Architecture;

namespace Ashgrove.Tests;

/// <summary>The dependency rules between the game's subsystems, checked over the compiled game.</summary>
public class ArchitectureTests
{
    // The rules, by subsystem (the first namespace segment under Ashgrove).
    public static readonly DependencyRule[] Rules =
    {
        // profile/ holds the stored data and the rules over it, on the engine layer alone.
        DependencyRule.Only("Profile", "Platform", "Profile"),
        // ui/ is the screen framework; the meta-game's screens live in menus/ and hear it through events.
        DependencyRule.Never("UI", "Menus"),
        // Raylib stays behind the engine layer.
        DependencyRule.OnlyIn("Platform", "Raylib_cs"),
    };

    private static readonly Assembly Game = typeof(Runtime).Assembly;

    [Fact]
    public void TheGameKeepsEveryDependencyRule()
    {
        var found = Violations(Game.GetTypes(), "Ashgrove", Rules);
        Assert.True(found.Count == 0, "Forbidden references:\n" + string.Join("\n", found));
    }

    [Fact]
    public void EverySubsystemTheRulesNameExists()
    {
        var subsystems = Game.GetTypes().Select(t => Subsystem(t.Namespace, "Ashgrove")).ToHashSet();
        foreach (var name in new[] { "Profile", "Platform", "UI", "Menus", "Mission" })
            Assert.Contains(name, subsystems);
    }

    [Fact]
    public void ABadSampleBreaksEachRuleWhereverTheReferenceHides()
    {
        const string root = "Ashgrove.Tests.Architecture.Sample";
        var sample = typeof(ArchitectureTests).Assembly.GetTypes().Where(t => t.Namespace?.StartsWith(root, StringComparison.Ordinal) == true);
        var found = Violations(sample, root, Rules);

        Assert.Equal(new[]
        {
            "Profile.FieldUser uses Mission.Lane (Profile uses only Platform, Profile)",
            "Profile.LambdaUser uses Mission.Lane (Profile uses only Platform, Profile)",
            "Profile.SignatureUser uses Mission.Lane (Profile uses only Platform, Profile)",
            "Profile.UIUser uses UI.Screen (Profile uses only Platform, Profile)",
            "UI.BodyUser uses Menus.Shop (UI never uses Menus)",
            "UI.IteratorUser uses Menus.Shop (UI never uses Menus)",
            "UI.RaylibUser uses Raylib_cs.Color (only Platform uses Raylib_cs)",
        }, found.Select(v => v.Split(" in ")[0].Replace(root + ".", "")).ToArray());
    }

    /// <summary>Every forbidden reference of the given types, one line each, in order.</summary>
    public static List<string> Violations(IEnumerable<Type> types, string root, IReadOnlyList<DependencyRule> rules)
    {
        var found = new List<string>();
        foreach (var (owner, used) in ReferenceScanner.UsedTypes(types))
        {
            string? from = Subsystem(owner.Namespace, root);
            foreach (var rule in rules)
            {
                if (!rule.AppliesTo(from)) continue;
                foreach (var (type, where) in used)
                {
                    string ns = type.Namespace ?? "";
                    if (rule.Forbids(Subsystem(ns, root), ns))
                        found.Add(owner.FullName + " uses " + type.FullName + " (" + rule.Text + ") in " + where);
                }
            }
        }
        found.Sort(StringComparer.Ordinal);
        return found;
    }

    /// <summary>The subsystem of a namespace: its first segment under the root, "" for the root itself, null outside it.</summary>
    public static string? Subsystem(string? ns, string root)
    {
        if (ns == null) return null;
        if (ns == root) return "";
        if (!ns.StartsWith(root + ".", StringComparison.Ordinal)) return null;
        string rest = ns[(root.Length + 1)..];
        int dot = rest.IndexOf('.');
        return dot < 0 ? rest : rest[..dot];
    }
}
