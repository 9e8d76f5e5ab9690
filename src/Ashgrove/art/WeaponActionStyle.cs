namespace Ashgrove.Art;

/// <summary>What the moving action part of a weapon model does on a shot.</summary>
public enum WeaponActionStyle
{
    /// <summary>Pistol slide: snaps back and returns.</summary>
    Slide = 0,
    /// <summary>Bolt or charging handle of an automatic: a short fast cycle.</summary>
    Bolt = 1,
    /// <summary>Manual bolt: lifted, drawn back, pushed home and turned down after the shot.</summary>
    BoltAction = 2,
    /// <summary>Pump fore-end: racked back and forward after the shot.</summary>
    Pump = 3,
    /// <summary>Revolver: the hammer falls and the cylinder turns one chamber.</summary>
    Hammer = 4,
}
