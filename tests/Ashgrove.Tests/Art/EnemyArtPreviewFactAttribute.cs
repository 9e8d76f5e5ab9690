namespace Ashgrove.Tests.Art;

/// <summary>
/// A fact that runs only when ASHGROVE_ART_PREVIEW names a folder: the preview writers are a
/// tool for looking at generated art, not a check.
/// </summary>
public sealed class EnemyArtPreviewFactAttribute : FactAttribute
{
    public const string Variable = "ASHGROVE_ART_PREVIEW";

    public EnemyArtPreviewFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable)))
            Skip = $"Set {Variable} to a folder to write enemy art previews.";
    }
}
