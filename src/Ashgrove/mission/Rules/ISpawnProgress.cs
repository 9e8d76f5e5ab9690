namespace Ashgrove.Mission.Rules;

/// <summary>The HUD bar that shows how much of the wave has appeared.</summary>
public interface ISpawnProgress
{
    /// <summary>One more enemy has appeared; <paramref name="waiting"/> of <paramref name="total"/> are still to come.</summary>
    void ReportSpawn(int waiting, int total);
}
