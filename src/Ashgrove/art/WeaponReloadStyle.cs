namespace Ashgrove.Art;

/// <summary>How a weapon model is refilled, which picks its reload poses.</summary>
public enum WeaponReloadStyle
{
    /// <summary>Magazine out, fresh magazine in, then the action is worked.</summary>
    Magazine = 0,
    /// <summary>Cylinder swings out, a speed loader goes in, cylinder closes.</summary>
    Cylinder = 1,
    /// <summary>Shells pushed one by one into a tube through the loading port, then the pump is worked.</summary>
    ShellInsert = 2,
}
