/*
 * Shows the explanation for one stats bar item, with InitInfo setting the texts and fading the
 * card in and Hide fading it out and then switching its object off.
 */
using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;
using Ashgrove.Platform.UI;
using Ashgrove.UI.Bars;

namespace Ashgrove.Scenes;

/// <summary>The show case's explanation card for a stats-bar item: a title and a line, faded in and out.</summary>
public class StatsDemoInfoCard : Component, IStatsInfoPopup
{
    public const float FadeDuration = 0.25f;

    public Label? Title;
    public Label? Body;
    public CanvasGroup? Group;

    private readonly TweenHandle fade = new();

    public bool Visible => GameObject.ActiveSelf;

    public void InitInfo(int id)
    {
        // Id 2 gives the terms StatsDemo/Info2 and StatsDemo/Info2Text, so each id needs both.
        string item = "StatsDemo/Info" + id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (Title != null) Title.Term = item;
        if (Body != null) Body.Term = item + "Text";
        GameObject.SetActive(true);
        // Without a group the card simply appears, and Hide closes it at once.
        if (Group == null) return;
        Group.Alpha = 0f;
        fade.Replace(UITween.Fade(Group, 1f, FadeDuration));
    }

    public void Hide(bool instant)
    {
        if (!GameObject.ActiveSelf) return;
        if (instant || Group == null)
        {
            fade.Kill();
            GameObject.SetActive(false);
            return;
        }
        Button.ClickSound?.Invoke();
        // Both fades share one handle, so reopening replaces a running fade-out, whose completion
        // would switch the card off.
        fade.Replace(UITween.Fade(Group, 0f, FadeDuration).OnComplete(() => GameObject.SetActive(false)));
    }
}
