namespace Ashgrove.Mission.Rules;

/// <summary>
/// The enemy counters shared by every enemy manager of the run (see <see cref="EnemyManager"/>):
/// the mission's planned and removed enemies and whether the end-of-round test has fired.
/// </summary>
public sealed class EnemyManagerState
{
    public bool RoundComplete;
    public int Enemies2DPlanned;
    public int Enemies3DPlanned;
    public int Enemies2DDied;
    public int Enemies3DDied;
}
