using Ashgrove.Platform;

namespace Ashgrove.Art;

/// <summary>
/// A colour grading of the crate picture: a wash over everything (<see cref="Wash"/>, its alpha
/// the strength), the darkness of the corners (0 none to 1 black) and a soft light added in the
/// middle (<see cref="Bloom"/>).
/// </summary>
public readonly record struct CrateGrade(Color Wash, float Vignette, Color Bloom);
