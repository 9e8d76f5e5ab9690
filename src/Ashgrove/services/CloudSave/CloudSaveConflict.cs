using System.Globalization;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using Ashgrove.UI.Popups;

namespace Ashgrove.Services.CloudSave;

/// <summary>
/// The save comparison: the local and the cloud copy side by side (saved when, missions played,
/// areas reached, weapons owned, store purchases), each row's smaller value (the earlier date) in
/// the older colour. Use cloud and Cancel answer at once; Use local asks for a confirmation first.
/// </summary>
public class CloudSaveConflict : ModalWindow
{
    /// <summary>The parameter each row's label takes.</summary>
    public const string DateParam = "DATE", MissionsParam = "MISSIONS", LocationsParam = "LOCATIONS", WeaponsParam = "WEAPONS", IAPsParam = "IAPS";

    public Label? LocalDateLabel, LocalMissionsLabel, LocalLocationsLabel, LocalWeaponsLabel, LocalIAPsLabel;
    public Label? CloudDateLabel, CloudMissionsLabel, CloudLocationsLabel, CloudWeaponsLabel, CloudIAPsLabel;

    /// <summary>The question before the local copy is kept over the cloud copy (title, text and buttons are scene content).</summary>
    public CloudSaveError? ConfirmationWindow;

    public Color NewerColor = Color.White;
    public Color OlderColor = Color.Gray;

    public CloudSaveConflictData? localData;
    public CloudSaveConflictData? cloudData;
    public Action? onUseLocal;
    public Action? onUseCloud;
    public Action? onUseLocalAndCancelLogin;

    /// <summary>Shows the two copies and keeps the three choices.</summary>
    public void Init(CloudSaveConflictData local, CloudSaveConflictData cloud, Action useLocal, Action useCloud, Action cancel)
    {
        localData = local;
        cloudData = cloud;
        onUseLocal = useLocal;
        onUseCloud = useCloud;
        onUseLocalAndCancelLogin = cancel;
        Refresh();
        Init(null);
    }

    /// <summary>Fills both columns and marks each row's older value.</summary>
    public void Refresh()
    {
        var labels = new[]
        {
            LocalDateLabel, LocalMissionsLabel, LocalLocationsLabel, LocalWeaponsLabel, LocalIAPsLabel,
            CloudDateLabel, CloudMissionsLabel, CloudLocationsLabel, CloudWeaponsLabel, CloudIAPsLabel,
        };
        foreach (var label in labels)
            if (label != null) label.Color = NewerColor;
        if (localData == null || cloudData == null) return;
        Fill(localData, LocalDateLabel, LocalMissionsLabel, LocalLocationsLabel, LocalWeaponsLabel, LocalIAPsLabel);
        Fill(cloudData, CloudDateLabel, CloudMissionsLabel, CloudLocationsLabel, CloudWeaponsLabel, CloudIAPsLabel);
        MarkOlder(localData.date.CompareTo(cloudData.date), LocalDateLabel, CloudDateLabel);
        MarkOlder(localData.totalMissionsPlayed.CompareTo(cloudData.totalMissionsPlayed), LocalMissionsLabel, CloudMissionsLabel);
        MarkOlder(localData.locationsUnlocked.CompareTo(cloudData.locationsUnlocked), LocalLocationsLabel, CloudLocationsLabel);
        MarkOlder(localData.weaponsUnlocked.CompareTo(cloudData.weaponsUnlocked), LocalWeaponsLabel, CloudWeaponsLabel);
        MarkOlder(localData.IAPs.CompareTo(cloudData.IAPs), LocalIAPsLabel, CloudIAPsLabel);
    }

    private static void Fill(CloudSaveConflictData data, Label? date, Label? missions, Label? locations, Label? weapons, Label? iaps)
    {
        date?.SetParameter(DateParam, data.date.ToString(CultureInfo.CurrentCulture));
        missions?.SetParameter(MissionsParam, data.totalMissionsPlayed.ToString(CultureInfo.InvariantCulture));
        locations?.SetParameter(LocationsParam, data.locationsUnlocked.ToString(CultureInfo.InvariantCulture));
        weapons?.SetParameter(WeaponsParam, data.weaponsUnlocked.ToString(CultureInfo.InvariantCulture));
        iaps?.SetParameter(IAPsParam, data.IAPs.ToString(CultureInfo.InvariantCulture));
    }

    private void MarkOlder(int localAgainstCloud, Label? local, Label? cloud)
    {
        var older = localAgainstCloud < 0 ? local : localAgainstCloud > 0 ? cloud : null;
        if (older != null) older.Color = OlderColor;
    }

    /// <summary>Keep the local copy: asked once more; only OK goes on, any other close leaves the comparison open.</summary>
    public void OnUseLocalSave()
    {
        if (ConfirmationWindow == null)
        {
            onUseLocal?.Invoke();
            return;
        }
        var confirmation = ConfirmationWindow;
        confirmation.Init(() =>
        {
            if (confirmation.ButtonId == CloudSaveError.OkButton && GameObject.ActiveSelf) onUseLocal?.Invoke();
        });
    }

    /// <summary>Take the cloud copy over the local one.</summary>
    public void OnUseCloudSave() => onUseCloud?.Invoke();

    /// <summary>Neither: the login ends and both copies stay as they are.</summary>
    public void OnCancel() => onUseLocalAndCancelLogin?.Invoke();
}
