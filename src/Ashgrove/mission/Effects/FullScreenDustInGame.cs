using Ashgrove.Platform;
using Ashgrove.Profile;

namespace Ashgrove.Mission.Effects;

/// <summary>Motes in the light of a mission: the day's in the day and dusk variants, none in the rain.</summary>
public class FullScreenDustInGame : Component
{
    public GameObject? DayParticles;
    public GameObject? NightParticles;

    protected internal override void Prepare()
    {
        if ((Player.Instance?.LastSceneVariant ?? 0) < 2) DayParticles?.SetActive(true);
    }
}
