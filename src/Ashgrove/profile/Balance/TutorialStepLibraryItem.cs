using System.Numerics;

namespace Ashgrove.Profile.Balance;

/// <summary>
/// One tutorial step: the message window (title and text terms, size and place, an optional
/// Continue button), whether the step hides the window and only points the arrow, and the
/// interface objects it frames, points at and marks, named as the scenes name them.
/// </summary>
public sealed class TutorialStepLibraryItem
{
    /// <summary>A label for editing; not shown.</summary>
    public string Name = "";
    /// <summary>Localisation term of the window title.</summary>
    public string NameTerm = "";
    /// <summary>The text, for editing; not shown.</summary>
    public string Description = "";
    /// <summary>Localisation term of the window text.</summary>
    public string DescriptionTerm = "";
    /// <summary>Size of the window, canvas units.</summary>
    public Vector2 WindowSize = new(560f, 180f);
    /// <summary>Anchored position of the window (from the centre of the screen), canvas units.</summary>
    public Vector2 WindowPos;
    /// <summary>The step shows the Continue button (steps no game action completes).</summary>
    public bool ContinueBtn;
    /// <summary>The step hides the window and the shade and only points the arrow.</summary>
    public bool TemporaryHidden;
    /// <summary>The highlight hugs its target without the margin.</summary>
    public bool Compact;
    /// <summary>Name of the interface object framed by the highlight ("" none).</summary>
    public string ObjectToHighlight = "";
    /// <summary>Name of the interface object the arrow points at ("" none).</summary>
    public string ObjectToPointTo = "";
    /// <summary>Name of the interface object at whose centre the highlight's dot sits ("" none).</summary>
    public string DotObject = "";
    /// <summary>Index of the highlight's detail marker to show; -1 none.</summary>
    public int DotDetail = -1;
}
