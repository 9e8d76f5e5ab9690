namespace Ashgrove.Mission.Rules;

/// <summary>
/// The lane values of the run, shared by every lane manager and read by other mission code
/// without a manager at hand (see <see cref="EnemyManager2D"/>): the far and near lines and the
/// spans between them, as the last lane measured them.
/// </summary>
public sealed class EnemyManager2DState
{
    public float StartY = 2.4f;
    public float EndYInitial = -5.12f;
    public float EndY = -5.12f;
    public float SpanYInitial = 1f;
    public float SpanY = 1f;
    public float SpanZ = 1f;
}
