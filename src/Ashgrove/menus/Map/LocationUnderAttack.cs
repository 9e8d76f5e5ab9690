using Ashgrove.Mission.Audio;
using Ashgrove.Platform.Localization;
using Ashgrove.Platform.UI;
using Ashgrove.Profile.Balance;
using Ashgrove.UI.Popups;

namespace Ashgrove.Menus.Map;

/// <summary>The alert that an area under the player's control is under attack, with the area's location in its title.</summary>
public class LocationUnderAttack : MapPopup, ILocationUnderAttackWindow
{
    // ---- scene content ----
    public Label? TitleLabel;

    // ---- run-time state ----
    private int locationId = -1;
    private bool awoken;

    /// <summary>The attacked area shown.</summary>
    public int LocationId => locationId;

    protected override bool ClickOnHide => false;

    protected internal override void Prepare()
    {
        base.Prepare();
        awoken = true;
    }

    /// <summary>Keeps the area and the hide action, names the area's location and shows the alert animated.</summary>
    public void Init(int locationId, Action onHidden)
    {
        hideCallback = onHidden;
        this.locationId = locationId;
        if (!awoken)
        {
            Awaken();
            awoken = true;
        }
        var setup = LocationLibrary.Instance.Find(locationId);
        TitleLabel?.SetParameter("LOCATION", setup != null ? Localization.Translate(setup.Name) : "");
        ShowAnimated();
    }

    protected override void PlayShowSound() => AudioManager.Instance?.PlayLocationUnderAttack();
}
