using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.UI.Bars;

namespace Ashgrove.Scenes;

/// <summary>Where reward icons land on a stats bar other than the main menu's (the crate screens' own bars).</summary>
public static class RewardFlyInLayout
{
    /// <summary>Where each stat type's icons land on a bar: on the soft, hard and premium currency icons and the level badge.</summary>
    public static Transform?[] Targets(StatsBar bar) =>
    [
        bar.SoftCurrencyLabel is { } soft ? Anchor(soft, 18f) : null,
        bar.HardCurrencyLabel is { } hard ? Anchor(hard, 18f) : null,
        bar.LevelLabel?.Transform,
        bar.PremiumCurrencyLabel is { } premium ? Anchor(premium, 18f) : null,
    ];

    /// <summary>A point on a label's icon, where its reward icons land.</summary>
    private static Transform Anchor(Label label, float x) =>
        UiKit.Rect("Target", label.Transform, new Vector2(0f, 0.5f), new Vector2(x, 0f), new Vector2(4f, 4f));
}
