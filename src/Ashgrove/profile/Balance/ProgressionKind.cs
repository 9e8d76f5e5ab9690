namespace Ashgrove.Profile.Balance;

/// <summary>Which of the three progression balance instances a file holds.</summary>
public enum ProgressionKind
{
    Main = 0,
    Short = 1,
    Long = 2,
}
