namespace Ashgrove.Art;

/// <summary>How the run's enemy art is kept (see <see cref="EnemyArtLibrary"/>); tests and previews keep it in memory.</summary>
public sealed class EnemyArtSettings
{
    /// <summary>Off keeps the art in memory only: nothing is read from or written to the data folder.</summary>
    public bool UseDiskCache { get; set; } = true;
}
