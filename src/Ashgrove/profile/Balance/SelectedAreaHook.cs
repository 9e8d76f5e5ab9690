namespace Ashgrove.Profile.Balance;

/// <summary>The run's answer to "which area is selected" for <see cref="LocationLibrary.CurrentLocation"/>.</summary>
internal sealed class SelectedAreaHook
{
    /// <summary>The hook before the profile sets one: area 0.</summary>
    public static readonly Func<int> None = static () => 0;

    public Func<int> Selected { get; set; } = None;
}
