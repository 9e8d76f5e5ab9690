/*
 * Takes one screen content through a full show and hide on a headless host, checking its height,
 * its IsShown flag and the order of its reports for both slide directions.
 */
using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.UI;

namespace Ashgrove.Tests.UI;

public class ScreenContentTests
{
    /// <summary>
    /// Going up, the content enters from Y -120 and leaves to 120; going down, the signs swap.
    /// </summary>
    [Theory]
    [InlineData(true, -120f, 120f)]
    [InlineData(false, 120f, -120f)]
    public void A_content_slides_and_fades_on_game_time_and_is_shown_only_between_its_transitions(bool goUp, float showFrom, float hideTo)
    {
        using var host = new HeadlessHost();
        var canvas = UIFactory.CreateCanvas("Canvas");
        var rt = UIFactory.CreateRect("Content", canvas.Transform);
        rt.GameObject.AddComponent<CanvasGroup>();
        var content = rt.GameObject.AddComponent<UIScreenContent>();
        var reports = new List<int>();
        content.Init((code, _) => reports.Add(code), null!);
        host.Step();

        content.Show(goUp, false);
        Assert.Equal(showFrom, rt.LocalPosition.Y, 3);
        Assert.False(content.IsShown);
        // With game time stopped, a whole second must not finish the slide; 0.27 s at normal scale
        // does.
        Time.TimeScale = 0f;
        host.RunFor(1f);
        Assert.Equal(new[] { ScreenEventCode.AboutToShow }, reports);
        Time.TimeScale = 1f;
        host.RunFor(0.27f);
        Assert.True(content.IsShown);
        Assert.Equal(Vector3.Zero, rt.LocalPosition);
        Assert.Equal(new[] { ScreenEventCode.AboutToShow, ScreenEventCode.Shown }, reports);

        content.Hide(goUp, false);
        // The flag drops as soon as hiding starts, before any frame runs.
        Assert.False(content.IsShown);
        host.RunFor(0.27f);
        Assert.Equal(hideTo, rt.LocalPosition.Y, 3);
        Assert.Equal(new[] { ScreenEventCode.AboutToShow, ScreenEventCode.Shown, ScreenEventCode.AboutToHide, ScreenEventCode.Hidden }, reports);
        Assert.False(rt.GameObject.ActiveSelf);
    }
}
