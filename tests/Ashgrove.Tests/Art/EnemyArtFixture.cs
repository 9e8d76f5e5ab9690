using Ashgrove.Art;

namespace Ashgrove.Tests.Art;

/// <summary>Generates every enemy type once for the art tests.</summary>
public sealed class EnemyArtFixture
{
    public EnemyArtSet[] Sets { get; } = EnemyArtGenerator.GenerateAll();
}
