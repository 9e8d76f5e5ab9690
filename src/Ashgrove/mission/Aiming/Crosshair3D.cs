using System.Numerics;

namespace Ashgrove.Mission.Aiming;

/// <summary>A crosshair whose recoil offset is only stored; the aiming controller places it.</summary>
public class Crosshair3D : Crosshair
{
    public override Vector3 Recoil
    {
        get => recoilValue;
        set => recoilValue = value;
    }
}
