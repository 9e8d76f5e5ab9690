/*
 * Boots the demo scene in a headless host and drives it as a player would, checking that a buy
 * click and a slider change reach the labels and that the title text gets drawn.
 */
using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.Scenes;

namespace Ashgrove.Tests.Platform.UI;

public class UiDemoSceneTests
{
    [Fact]
    public void TheShowCaseBuildsAndItsControlsRespond()
    {
        using var host = new HeadlessHost(1280, 720);
        UiDemoScene.Register();
        host.Boot(UiDemoScene.Name);
        host.RunFrames(2);

        var buy = GameObject.Find("Offer0")!.Transform.Find("Buy")!.GetComponent<Button>()!;
        var soft = GameObject.Find("Soft")!.GetComponent<Label>()!;
        string before = soft.Text;
        var corners = buy.RectTransform!.GetWorldCorners();
        // Corners 0 and 2 are diagonally opposite, so their average is the button's centre
        // wherever the layout puts it.
        host.Click(new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2));
        Assert.NotEqual(before, soft.Text);
        Assert.Contains("11<size=30%> </size>000", soft.Text);
        Assert.Equal("<color=#2E7D32>Bought:</color> Medkit crate", GameObject.Find("Status")!.GetComponent<Label>()!.Text);

        var volume = GameObject.Find("Volume")!.GetComponent<Label>()!;
        Assert.Equal("Music volume: <b>70%</b>", volume.Text);
        // No frame runs between this assignment and the next assertion, so the slider has to
        // notify its listeners at once.
        GameObject.Find("VolumeSlider")!.GetComponent<Slider>()!.Value = 0.25f;
        Assert.Equal("Music volume: <b>25%</b>", volume.Text);
        Assert.Contains("Supply Depot", host.NullRenderer.TextsDrawn);
    }
}
