namespace Ashgrove.UI.Bars;

/// <summary>The popup that explains a stats-bar item (0 life, 1 level, 2 soft, 3 hard, 4 premium currency).</summary>
public interface IStatsInfoPopup
{
    /// <summary>Fills the popup for one item and shows it.</summary>
    void InitInfo(int id);

    /// <summary>Closes the popup, at once or with its fade.</summary>
    void Hide(bool instant);

    /// <summary>True while the popup is up.</summary>
    bool Visible { get; }
}
