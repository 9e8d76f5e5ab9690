using System.Numerics;
using Ashgrove.Platform;

namespace Ashgrove.Debug;

/// <summary>A plain record for trying out how scene data is kept; nothing in the game uses it.</summary>
public sealed class TestClass
{
    public string myString = "";
    public GameObject? go;
    public string go_id = "";
    public Vector3 somePosition;
    public Color color;
    public int[] myArray = { 2, 43, 12 };
}
