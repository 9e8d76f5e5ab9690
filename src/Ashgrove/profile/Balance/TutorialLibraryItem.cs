namespace Ashgrove.Profile.Balance;

/// <summary>One tutorial: a label for editing and its ordered steps.</summary>
public sealed class TutorialLibraryItem
{
    /// <summary>A label for editing (the tutorial's name); not shown.</summary>
    public string Name = "";
    public TutorialStepLibraryItem[] Steps = Array.Empty<TutorialStepLibraryItem>();
}
