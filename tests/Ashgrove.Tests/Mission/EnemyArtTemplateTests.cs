/*
 * Checks that generated enemy art works in the mission: its mask answers hit tests at the right
 * place, and its clips and drawing order hold in a running lane.
 */
using System.Numerics;
using Ashgrove.Art;
using Ashgrove.Mission.Rules;
using Ashgrove.Mission.View;
using Ashgrove.Platform;

namespace Ashgrove.Tests.Mission;

public class EnemyArtTemplateTests : MissionFixture
{
    [Fact]
    public void TheHitTestReadsTheGeneratedMaskWhereverTheArtSaysItIs()
    {
        var art = EnemyArtGenerator.Generate(0);
        var e = PlaceEnemy(new Vector3(0.5f, -1f, -20f), life: 1e9f, template: EnemyArtTemplates.Create(art, 2));
        e.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        var p = e.Transform.Position;
        int zones = 0;
        // Sample near pixel centres: exactly on a pixel edge the two roundings may differ.
        for (float lx = -0.995f; lx <= 1f; lx += 0.07f)
            for (float ly = -0.095f; ly <= 2f; ly += 0.07f)
            {
                // Art coordinates are scaled by the same 0.8 as the enemy and moved to its
                // position, so the hit test has to undo both to find the same mask pixel.
                var world = new Vector3(p.X + lx * 0.8f, p.Y + ly * 0.8f, p.Z);
                var expected = art.SampleMask(lx, ly).ToColor();
                Assert.Equal(expected, EnemyManager2D.SampleMask(e, world));
                // Counts samples on a coloured zone, leaving out transparent and plain black ones.
                // Without the minimum below, two empty masks would agree everywhere and pass.
                if (expected.A > 0f && expected != new Color(0, 0, 0, 1)) zones++;
            }
        Assert.True(zones > 50);
    }

    [Fact]
    public void AnArtEnemyWalksWithItsClipsAndDrawsInFrontOfFartherOnes()
    {
        GameManager.Instance.StartGame();
        var template = EnemyArtTemplates.Create(EnemyArtGenerator.Generate(1), 2);
        var far = Manager.InitRandomEnemy(0f, 0, template);
        var near = Manager.InitRandomEnemy(0f, 0, template);
        near.Transform.LocalPosition = new Vector3(0f, -2f, -40f);
        // Long enough for both enemies to appear, fade in for about a second and start walking.
        Host.RunFor(1.2f);
        Assert.Equal(EnemyArtTemplates.WalkState, near.myAnimator!.CurrentStateName);
        Assert.True(near.SpriteRenderer!.DrawOrder > far.SpriteRenderer!.DrawOrder);
        Host.NullRenderer.BeginFrame();
        Host.Runtime.Draw(Host.NullRenderer);
        Assert.True(Host.NullRenderer.DrawCalls >= 2);
    }
}
