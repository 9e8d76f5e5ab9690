using System.Numerics;

namespace Ashgrove.Mission.Rules;

/// <summary>A ray in world space; lane shots carry the zero ray.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction);
