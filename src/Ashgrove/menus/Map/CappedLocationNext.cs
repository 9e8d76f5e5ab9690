namespace Ashgrove.Menus.Map;

/// <summary>The notice that the next area is not out yet: the campaign stops here for now.</summary>
public class CappedLocationNext : MapPopup
{
    /// <summary>Keeps the hide action and shows the notice.</summary>
    public void Init(Action? hideCallback)
    {
        this.hideCallback = hideCallback;
        Show();
    }
}
