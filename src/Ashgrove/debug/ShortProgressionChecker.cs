using System.Collections;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;

namespace Ashgrove.Debug;

/// <summary>The debug tools' progression-variant label, every 3 s: the variant, short or long campaign and the enemy speed boost, as "2 [S:1]".</summary>
public class ShortProgressionChecker : Component
{
    public Label? Text;
    public Image? Image;

    protected internal override void Prepare() => StartRoutine(Refresh());

    /// <summary>The label's text for a profile.</summary>
    public static string Describe(Player player) =>
        FormattableString.Invariant($"{player.ABCDProgressionType} [{(player.IsShortProgression ? "S" : "L")}:{player.ZombiesSpeedBoost}]");

    private IEnumerator Refresh()
    {
        while (true)
        {
            yield return null;
            if (Text != null && Player.Instance is { } player) Text.Text = Describe(player);
            yield return Wait.RealSeconds(3f);
        }
    }
}
