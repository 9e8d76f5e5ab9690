using System.Numerics;
using Ashgrove.Menus.Results;
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;
using Ashgrove.Platform.Tweens;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using Ashgrove.Scenes;
using Ashgrove.Tests.Mission;
using Ashgrove.Tests.Profile;
using Ashgrove.Tests.Profile.Progression;

namespace Ashgrove.Tests.Menus.Results;

public class ProgressionWindowTests : ProfileTestEnvironment
{
    private readonly Player p;
    private readonly ProgressionWindow window;
    private readonly List<int> painted = new();

    public ProgressionWindowTests()
    {
        var player = NewPlayer();
        player.WeaponLibrary = MissionFixture.NewWeaponLibrary();
        ProgressionFixture.Fill(player.ProgressionBalance);
        p = new GameObject("Player").AddComponent(player);
        Time.TimeScale = 1f;
        ContentCache.Current.GetOrAdd("PanelBackdrop", static () => new Texture(new RgbaImage(8, 8), FilterMode.Bilinear, "PanelBackdrop"));
        var canvas = UIFactory.CreateCanvas("MenuCanvas");
        window = ProgressionWindowBuilder.Build(canvas.Transform);
        var picture = Sprite.Create(new Texture(new RgbaImage(4, 4)), new Rect(0, 0, 4, 4), new Vector2(0.5f));
        window.PaintLocationImage = i => { painted.Add(i); return picture; };
        Host.Step();
    }

    /// <summary>The window after a mission: the area played, the area reached, its wins, the XP after and from the mission, the crate counter.</summary>
    private void After(int played, int reached, int wins, float totalXP, float missionXP, int crates, bool shortProgression = false)
    {
        p.LastAreaId = played;
        Set(p, "reachedAreaId", reached);
        p.AreaLevels[reached] = wins;
        Set(p, "curXP", totalXP);
        Set(p, "roundXP", missionXP);
        p.NextCrateMissionCount = crates;
        p.IsShortProgression = shortProgression;
    }

    /// <summary>Seconds from the opening until each part first moves, in the order area, mission slot, XP, reveal, crate part, crate slot (-1: never).</summary>
    private float[] StartTimes(int slot)
    {
        var mission = (p.IsShortProgression ? window.MissionProgress2 : window.MissionProgress)!;
        int crateSlot = Math.Max(p.NextCrateMissionCount, 1) - 1;
        // Each part's value at the opening; a part starts when its value first changes.
        var parts = new Func<float>[]
        {
            () => window.MissionCanvasGroup!.Alpha,
            () => slot >= 0 ? mission.Items[slot].Transform.LocalScale.X : 0f,
            () => window.XPProgress!.Value,
            () => window.LocationImageForeMask!.SizeDelta.X,
            () => window.CrateCanvasGroup!.Alpha,
            () => window.CrateProgress!.Items[crateSlot].Transform.LocalScale.X,
        };
        var initial = parts.Select(v => v()).ToArray();
        var times = Enumerable.Repeat(-1f, parts.Length).ToArray();
        float start = Time.GameTime;
        for (int frame = 0; frame < 60 * 6; frame++)
        {
            Host.Step();
            for (int i = 0; i < parts.Length; i++)
                if (times[i] < 0f && MathF.Abs(parts[i]() - initial[i]) > 1e-6f) times[i] = Time.GameTime - start;
        }
        return times;
    }

    /// <summary>
    /// The area part shows when the mission was played in the area being worked on; the window is
    /// then 630 high with the crate part lower down, else 390 with the crate part at the top. With
    /// more wins than the area holds the slots show at once and the XP starts half a second
    /// earlier; XP already full before the mission does not move. The reveal grows from an empty
    /// mask to B × 230.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 3, 60f, 30f, 2, 630f, -320f, new[] { 0.75f, 1.25f, 2.0f, 2.75f, 3.5f, 4.0f }, 124.2f)]
    [InlineData(0, 1, 3, 160f, 30f, 2, 390f, -80f, new[] { -1f, -1f, -1f, -1f, 1.0f, 1.5f }, 0f)]
    [InlineData(0, 0, 12, 60f, 30f, 3, 630f, -320f, new[] { 0.75f, -1f, 1.5f, 2.25f, 3.0f, 3.5f }, 165.6f)]
    [InlineData(0, 0, 3, 150f, 20f, 0, 630f, -320f, new[] { 0.75f, 1.25f, -1f, 2.0f, 2.75f, 3.25f }, 197.8f)]
    public void The_window_has_its_heights_and_start_times(int played, int reached, int wins, float totalXP, float missionXP, int crates,
        float height, float crateY, float[] starts, float maskWidth)
    {
        After(played, reached, wins, totalXP, missionXP, crates);
        window.Init(null);

        Assert.Equal(height, ((RectTransform)window.Transform).SizeDelta.Y);
        Assert.Equal(new Vector2(0f, crateY), ((RectTransform)window.CrateCanvasGroup!.Transform).AnchoredPosition);
        var times = StartTimes(wins <= p.MissionsPerLocation ? wins - 1 : -1);
        for (int i = 0; i < starts.Length; i++)
        {
            if (starts[i] < 0f) Assert.True(times[i] < 0f, $"part {i} moved at {times[i]}");
            else Assert.InRange(times[i], starts[i], starts[i] + 0.05f);
        }
        Assert.Equal(maskWidth, window.LocationImageForeMask!.SizeDelta.X, 1);
        Assert.Equal(Math.Max(crates, 1), window.CrateProgress!.RegularCount);
        Assert.Equal(reached == played ? new[] { reached + 1 } : Array.Empty<int>(), painted);
    }

    [Fact]
    public void The_short_progression_uses_its_own_slots()
    {
        After(0, 0, 7, 60f, 30f, 1, shortProgression: true);
        window.Init(null);
        Host.RunFor(5f);

        Assert.False(window.MissionProgress!.GameObject.ActiveSelf);
        Assert.True(window.MissionProgress2!.GameObject.ActiveSelf);
        Assert.Equal(6, window.MissionProgress2.RegularCount);
    }

    /// <summary>The XP goal is the level span rounded half to even; an empty span (as past the end of the level table) counts as full.</summary>
    [Theory]
    [InlineData(1234.5f, 1234.5f, 0f, 1234, 1f, "XP: 1234/1234")]
    [InlineData(1234.5f, 617f, 617f, 1234, 0f, "XP: 0/1234")]
    [InlineData(0f, 50f, 10f, 0, 1f, "XP: 0/0")]
    public void The_XP_label_counts_to_the_rounded_goal(float span, float totalXP, float missionXP, int goal, float shareBefore, string label)
    {
        // Area 0's level span is 0 to the first threshold.
        p.ProgressionBalance.LevelXP[0] = span;
        After(0, 0, 1, totalXP, missionXP, 1);
        window.Init(null);

        Assert.Equal(goal, window.XPGoal);
        Assert.Equal(shareBefore, window.XPProgress!.Value, 3);
        Assert.Equal(label, window.XPProgressLabel!.Text);
        window.SetXPProgress(0.5f);
        Assert.Equal(goal == 1234 ? "XP: 617/1234" : "XP: 0/0", window.XPProgressLabel.Text);
    }

    [Fact]
    public void Continue_stops_the_sequence_and_the_hide_callback_runs_once()
    {
        After(0, 0, 3, 60f, 30f, 2);
        int hidden = 0;
        window.Init(() => hidden++);
        Host.RunFor(1f);

        window.OnContinueBtn();
        window.Hide(false);
        Assert.Equal(1, hidden);
        Assert.False(Tween.IsActiveId(ProgressionWindow.SequenceId));
        Host.RunFor(0.5f);
        Assert.False(window.GameObject.ActiveSelf);
        Assert.Equal(0f, window.LocationImageForeMask!.SizeDelta.X);
    }
}
