namespace Ashgrove.Services.Ads;

public partial class AdManager
{
    /// <summary>
    /// What a rewarded video pays, and how the profile books it (<see cref="Source"/>). The asking
    /// screen makes it and hands it over; from then on the manager owns it and marks which of the
    /// service's two reports, the closing and the reward, has been matched to it.
    /// </summary>
    public sealed class Reward
    {
        public int SoftCurrency;
        public int HardCurrency;
        public float XP;
        public RewardedPlacement Source;
        public bool AdClosedCallbackReceived;
        public bool AdRewardedCallbackReceived;

        /// <summary>Nothing to pay, booked as a mission reward.</summary>
        public Reward() : this(0, 0, 0f, RewardedPlacement.Mission) { }

        /// <summary>Nothing to pay (the reward is the right to go on), booked by <paramref name="source"/>.</summary>
        public Reward(RewardedPlacement source) : this(0, 0, 0f, source) { }

        public Reward(int softCurrency, int hardCurrency, float xp, RewardedPlacement source)
        {
            SoftCurrency = softCurrency;
            HardCurrency = hardCurrency;
            XP = xp;
            Source = source;
        }

        /// <summary>Soft currency and XP only.</summary>
        public Reward(int softCurrency, float xp, RewardedPlacement source) : this(softCurrency, 0, xp, source) { }
    }
}
