/*
 * Checks the renderer's list of prepared resources right after the fixture has started the round,
 * so whatever is found there was handed over before the test steps a frame of play.
 */
using Ashgrove.Mission.View;
using Ashgrove.Platform;
using Ashgrove.Scenes;

namespace Ashgrove.Tests.Mission.Hud;

/// <summary>What the mission draws is made and handed to the GPU before its first frame.</summary>
public class MissionPreparationTests : MissionSceneFixture
{
    [Fact]
    public void The_background_the_enemy_sheets_the_weapons_and_the_text_sizes_reach_the_GPU_before_play()
    {
        var prepared = Host.NullRenderer.Prepared;
        Assert.True(MissionPrewarm.IsReady);
        var background = GameObject.FindObjectOfType<BackgroundQuad>()!;
        Assert.Contains(background.Texture!, prepared);
        var sheets = Lane.EnemyTemplates.Where(t => t != null).Select(t => t!.Sprite!.Texture).ToList();
        // Assert.All passes on an empty list, so the sheets must first be shown to exist.
        Assert.NotEmpty(sheets);
        Assert.All(sheets, sheet => Assert.Contains(sheet, prepared));
        // The loop below would likewise pass without checking a mesh if no weapon view were live.
        Assert.NotEmpty(WeaponView.Live);
        foreach (var view in WeaponView.Live)
            foreach (var mesh in new[] { view.Model!.Body, view.Model.Bolt, view.Model.RightHand, view.Model.LeftHand })
                Assert.Contains(mesh, prepared);
        Assert.Contains((Ashgrove.Platform.Graphics.Font.Default, 24f), prepared);
    }
}
