using System.Numerics;
using System.Runtime.CompilerServices;
using Ashgrove.Platform.Graphics;

namespace Ashgrove.Art;

/// <summary>
/// The visible parts of a posed weapon model, each with its matrix, held in place (no allocation):
/// at most <see cref="Capacity"/> of them. Enumerate it with foreach or index it.
/// </summary>
public struct WeaponPartList
{
    /// <summary>Most parts a model shows at once: body, right hand, bolt, magazine, left hand, loader.</summary>
    public const int Capacity = 6;

    private Buffer items;
    private int count;

    public readonly int Count => count;

    public readonly (Mesh Mesh, Matrix4x4 Matrix) this[int index] =>
        (uint)index < (uint)count ? items[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Adds a part; a list already full is left as it is.</summary>
    public void Add(Mesh mesh, Matrix4x4 matrix)
    {
        if (count == Capacity) return;
        items[count++] = (mesh, matrix);
    }

    public readonly Enumerator GetEnumerator() => new(this);

    /// <summary>Walks the parts in order.</summary>
    public struct Enumerator
    {
        private readonly WeaponPartList list;
        private int index;

        internal Enumerator(WeaponPartList list)
        {
            this.list = list;
            index = -1;
        }

        public readonly (Mesh Mesh, Matrix4x4 Matrix) Current => list[index];

        public bool MoveNext() => ++index < list.count;
    }

    [InlineArray(Capacity)]
    private struct Buffer
    {
        private (Mesh Mesh, Matrix4x4 Matrix) first;
    }
}
