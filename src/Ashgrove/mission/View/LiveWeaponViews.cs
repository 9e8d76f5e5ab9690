namespace Ashgrove.Mission.View;

/// <summary>The run's weapon views on active weapons, in the order they were enabled (see <see cref="WeaponView.Live"/>).</summary>
public sealed class LiveWeaponViews
{
    public List<WeaponView> Views { get; } = new();
}
