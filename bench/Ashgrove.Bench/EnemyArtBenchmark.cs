using Ashgrove.Art;
using BenchmarkDotNet.Attributes;

namespace Ashgrove.Bench;

/// <summary>
/// Cost of generating enemy art at start-up: one type (its 24 frames in parallel) and all twenty
/// types in parallel.
/// </summary>
[MemoryDiagnoser]
public class EnemyArtBenchmark
{
    [Benchmark]
    public EnemyArtSet OneType() => EnemyArtGenerator.Generate(10);

    [Benchmark]
    public EnemyArtSet[] AllTypes() => EnemyArtGenerator.GenerateAll();
}
