using System.Text.Json.Nodes;

namespace Ashgrove.Profile.Balance;

/// <summary>
/// The checks run on the tutorial file when it loads. The shape check looks at the JSON (the
/// table, every tutorial with its steps, every step with its window); the value check looks at
/// the read library against what the game does with it: one tutorial per number, in order; as
/// many steps as the game completes; a Continue button on every step nothing else completes;
/// hidden steps that something completes. Every message names the file and the row.
/// </summary>
public static class TutorialChecks
{
    /// <summary>What the game does with a tutorial's steps, by tutorial number.</summary>
    private readonly record struct Use(int MinSteps, bool AnyStep, int[] Steps);

    // The game completes these steps itself (a completion counts for whatever step is up when
    // AnyStep is set); every other step needs its Continue button. MinSteps: the last step the
    // game completes by number, plus one.
    private static readonly Use[] uses =
    {
        new(5, true, Array.Empty<int>()),             // AimAndShoot: aiming, the trigger, the aim button
        new(3, false, new[] { 1, 2 }),                // Progression: area selected, Play
        new(8, false, new[] { 0, 2, 3, 4, 5, 6, 7 }), // WeaponUpgrade
        new(9, false, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8 }), // WeaponPurchase
        new(1, true, Array.Empty<int>()),             // WeaponSwitch: the swap
        new(1, true, Array.Empty<int>()),             // RanOutOfAmmo: the give-up button
        new(2, true, Array.Empty<int>()),             // FreeCrate: opening the crate, leaving its screen
        new(1, false, new[] { 0 }),                   // Challenges: the tab
        new(1, false, Array.Empty<int>()),            // WeaponLevelUp: Continue only
    };

    private static readonly string[] tutorialRow = { "Name", "Steps" };
    private static readonly string[] stepRow = { "Name", "NameTerm", "DescriptionTerm", "WindowSize", "WindowPos" };

    /// <summary>The table, the tutorials and their steps are there and are objects with their fields.</summary>
    public static void CheckTutorialJson(JsonObject root, string file, List<string> errors)
    {
        if (!root.TryGetPropertyValue("Tutorials", out var table))
        {
            errors.Add($"{file}: table 'Tutorials' is missing");
            return;
        }
        if (table is not JsonArray rows)
        {
            errors.Add($"{file}: 'Tutorials' must be a list of rows");
            return;
        }
        for (int i = 0; i < rows.Count; i++)
        {
            string row = $"Tutorials[{i}]";
            if (rows[i] is not JsonObject tutorial)
            {
                errors.Add($"{file}: {row}: the row must be an object");
                continue;
            }
            Require(tutorial, tutorialRow, file, row, errors);
            if (tutorial["Steps"] is not JsonArray steps)
            {
                if (tutorial["Steps"] != null) errors.Add($"{file}: {row}: 'Steps' must be a list of rows");
                continue;
            }
            for (int s = 0; s < steps.Count; s++)
            {
                if (steps[s] is JsonObject step) Require(step, stepRow, file, $"{row}.Steps[{s}]", errors);
                else errors.Add($"{file}: {row}.Steps[{s}]: the row must be an object");
            }
        }
    }

    /// <summary>The library against the game's use of it.</summary>
    public static void CheckTutorials(TutorialLibrary lib, string file, List<string> errors)
    {
        var names = TutorialLibrary.TutorialNames;
        if (lib.Tutorials.Length != names.Count)
            errors.Add($"{file}: Tutorials: has {lib.Tutorials.Length} entries, expected {names.Count} (one per tutorial: {string.Join(", ", names)})");
        for (int i = 0; i < lib.Tutorials.Length && i < names.Count; i++)
        {
            var t = lib.Tutorials[i];
            string row = $"Tutorials[{i}]";
            if (t == null) { errors.Add($"{file}: {row}: the row is empty"); continue; }
            if (t.Name != names[i]) errors.Add($"{file}: {row}: Name is \"{t.Name}\", expected \"{names[i]}\" (the tutorials are listed in their numbering)");
            var use = uses[i];
            if (t.Steps.Length < use.MinSteps)
                errors.Add($"{file}: {row} \"{t.Name}\": has {t.Steps.Length} steps, expected at least {use.MinSteps} (the game completes step {use.MinSteps - 1})");
            for (int s = 0; s < t.Steps.Length; s++) CheckStep(t.Steps[s], s, use, file, $"{row}.Steps[{s}]", errors);
        }
    }

    private static void CheckStep(TutorialStepLibraryItem? step, int index, Use use, string file, string row, List<string> errors)
    {
        void Add(string message) => errors.Add($"{file}: {row}: {message}");
        if (step == null) { Add("the row is empty"); return; }
        if (string.IsNullOrWhiteSpace(step.NameTerm)) Add("NameTerm is empty");
        if (string.IsNullOrWhiteSpace(step.DescriptionTerm)) Add("DescriptionTerm is empty");
        if (!(step.WindowSize.X > 0f) || !(step.WindowSize.Y > 0f)) Add($"WindowSize ({step.WindowSize.X}, {step.WindowSize.Y}) must be above 0 both ways");
        if (!float.IsFinite(step.WindowPos.X) || !float.IsFinite(step.WindowPos.Y)) Add("WindowPos is not a number");
        if (step.DotDetail < -1) Add($"DotDetail {step.DotDetail} is below -1 (-1 shows none)");
        bool completedByGame = use.AnyStep || Array.IndexOf(use.Steps, index) >= 0;
        if (!completedByGame && !step.ContinueBtn) Add("nothing in the game completes this step, so it needs its Continue button");
        if (step.TemporaryHidden)
        {
            if (index == 0) Add("the first step cannot be temporarily hidden (a tutorial always opens with its window)");
            if (step.ContinueBtn) Add("a temporarily hidden step shows no window, so its Continue button could not be pressed");
            if (!completedByGame) Add("a temporarily hidden step must be one the game completes");
        }
    }

    private static void Require(JsonObject obj, string[] keys, string file, string where, List<string> errors)
    {
        foreach (var key in keys)
        {
            if (!obj.TryGetPropertyValue(key, out var value)) errors.Add($"{file}: {where}: field '{key}' is missing");
            else if (value == null) errors.Add($"{file}: {where}: '{key}' is null");
        }
    }
}
