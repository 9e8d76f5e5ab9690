/*
 * These tests pin down what a player would see on small UI widgets: crate slots, an energy bar, a
 * fire selector and three kinds of icon. Each test opens its own UiFixture, builds a widget under
 * the fixture's root, fills in the parts the widget works on, calls its setters and reads back
 * text, colour, alpha and active flags. Fades and the shake need time to pass, so those tests
 * advance the host with RunFor before they look. Colours, labels and active flags are checked
 * straight after the call.
 */
using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.Profile.Balance;
using Ashgrove.Tests.Platform.UI;
using Ashgrove.UI.Bars;
using Ashgrove.UI.Widgets;

namespace Ashgrove.Tests.UI.Widgets;

public class MinorWidgetTests
{
    /// <summary>
    /// Builds a slot with the given number of crate models. A model's position in the list is the
    /// crate type that shows it, so the count decides which types have a model.
    /// </summary>
    private static CrateSlot Slot(UiFixture f, int models)
    {
        var go = new GameObject("Slot", f.Root, new RectTransform());
        // The slot stays inactive until its picture, container, models and label are assigned, so
        // activation finds it complete.
        go.SetActive(false);
        go.AddComponent<Image>();
        var slot = go.AddComponent<CrateSlot>();
        slot.CrateImage = new GameObject("Picture", go.Transform, new RectTransform()).AddComponent<RawImage>();
        slot.CrateContainer = UIFactory.CreateRect("Container", slot.CrateImage.Transform);
        for (int i = 0; i < models; i++) slot.CrateModels.Add(UIFactory.CreateRect("Crate" + i, slot.CrateContainer).GameObject);
        slot.Status = UIFactory.CreateLabel("Status", go.Transform, "");
        go.SetActive(true);
        return slot;
    }

    /// <summary>
    /// The -3 row shows that the locked test is not simply "below 2": 0 and 1 read as locked, while
    /// a negative state reads as unlocked.
    /// </summary>
    [Theory]
    [InlineData(0, "Locked")]
    [InlineData(1, "Locked")]
    [InlineData(2, "Unlocked")]
    [InlineData(-3, "Unlocked")]
    public void A_crate_slot_reads_locked_for_states_0_and_1_and_shows_only_its_types_model(int state, string text)
    {
        using var f = new UiFixture();
        var slot = Slot(f, 3);
        slot.SetCrate(1, state);
        Assert.Equal(text, slot.Status!.Text);
        Assert.Equal(new[] { false, true, false }, slot.CrateModels.Select(m => m.ActiveSelf));
        // The picture's alpha is checked after 0.3 seconds, which must be enough for the fade in
        // to finish.
        f.Host.RunFor(0.3f);
        Assert.Equal(1f, slot.CrateImage!.Alpha);
    }

    [Fact]
    public void A_crate_type_without_a_model_shows_none_and_a_negative_type_fades_the_picture_out()
    {
        using var f = new UiFixture();
        var slot = Slot(f, 2);
        // Type 5 is past the end of two models, which must hide both without throwing and still
        // write the status.
        slot.SetCrate(5, 2);
        Assert.All(slot.CrateModels, m => Assert.False(m.ActiveSelf));
        Assert.Equal("Unlocked", slot.Status!.Text);

        // State 0 would normally write "Locked". The text must still be "Unlocked" at the end, so
        // a negative type fades the label but leaves its words alone.
        slot.SetCrate(-1, 0);
        f.Host.RunFor(0.3f);
        Assert.Equal(0f, slot.CrateImage!.Alpha);
        Assert.Equal(0f, slot.Status.Alpha);
        Assert.Equal("Unlocked", slot.Status.Text);
    }

    /// <summary>
    /// One day and 02:03:04 drops the day rather than showing 26 hours. Minus 5 seconds must stop
    /// at zero; formatting the parts without their sign would give 00:00:05.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 3, 4, "02:03:04")]
    [InlineData(0, 5, 7, 9, "05:07:09")]
    [InlineData(0, 0, 0, -5, "00:00:00")]
    public void The_unlocking_countdown_shows_hours_minutes_and_seconds_without_the_days(int d, int h, int m, int s, string text)
    {
        using var f = new UiFixture();
        var slot = Slot(f, 1);
        slot.MarkAsUnlocking(new TimeSpan(d, h, m, s));
        Assert.Equal(text, slot.Status!.Text);
    }

    [Fact]
    public void A_shaken_crate_settles_back_where_it_rests_and_selection_fades_the_background()
    {
        using var f = new UiFixture();
        var slot = Slot(f, 1);
        var rest = slot.CrateContainer!.LocalRotation;
        slot.Highlight();
        // At 0.3 seconds the shake is still under way; by 0.8 seconds in total it must be over.
        f.Host.RunFor(0.3f);
        Assert.NotEqual(rest, slot.CrateContainer.LocalRotation);
        f.Host.RunFor(0.5f);
        // A quaternion and its negation are the same rotation, so the absolute dot product is
        // compared with 1, to three decimals.
        Assert.Equal(1f, MathF.Abs(System.Numerics.Quaternion.Dot(rest, slot.CrateContainer.LocalRotation)), 3);

        slot.Select();
        f.Host.RunFor(0.3f);
        Assert.Equal(0.33f, slot.GetComponent<Image>()!.Alpha, 3);
        slot.Deselect();
        f.Host.RunFor(0.3f);
        Assert.Equal(0.125f, slot.GetComponent<Image>()!.Alpha, 3);
    }

    [Fact]
    public void An_energy_bar_of_5_with_2_filled_is_107_wide_and_hides_the_segments_beyond_5()
    {
        using var f = new UiFixture();
        var bar = UIFactory.CreateRect("Energy", f.Root).GameObject.AddComponent<EnergyBar>();
        bar.RegularColor = Color.White;
        bar.EmptyColor = Color.Black;
        // Seven segments for a maximum of 5 leave two that must be hidden.
        for (int i = 0; i < 7; i++) bar.Bars.Add(UIFactory.CreateImage("Bar" + i, bar.Transform));

        bar.SetValues(5, 2);

        Assert.Equal(new System.Numerics.Vector2(107f, 18f), ((RectTransform)bar.Transform).Size);
        Assert.Equal("##...", string.Concat(bar.Bars.Take(5).Select(b => b.Color == Color.White ? '#' : '.')));
        Assert.Equal(new[] { true, true, true, true, true, false, false }, bar.Bars.Select(b => b.GameObject.ActiveSelf));
        // Index 3 is the fourth segment, empty while 2 were filled, so raising the value to 4 must
        // recolour it.
        bar.SetCurValue(4);
        Assert.Equal(Color.White, bar.Bars[3].Color);
    }

    /// <summary>
    /// Dots and images run in the order auto, burst, single, and mode is an index into them. In the
    /// second row auto and single are offered, giving "#.#", and mode 0 lights the first, giving
    /// "#..". Mode 5 matches no position, so nothing is lit although all three dots show. A single
    /// offered mode halves the background alpha from 0.5 to 0.25.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, 2, 0.25f, "..#", "..#")]
    [InlineData(true, false, true, 0, 0.5f, "#.#", "#..")]
    [InlineData(true, true, true, 5, 0.5f, "###", "...")]
    public void The_fire_selector_shows_the_offered_modes_and_fades_its_background_when_only_one(bool auto, bool burst, bool single, int mode, float alpha, string dots, string lit)
    {
        using var f = new UiFixture();
        var go = UIFactory.CreateImage("Selector", f.Root).GameObject;
        var selector = go.AddComponent<FireSelector>();
        for (int i = 0; i < 3; i++)
        {
            selector.Dots.Add(UIFactory.CreateImage("Dot" + i, go.Transform));
            selector.Images.Add(UIFactory.CreateRect("Mode" + i, go.Transform).GameObject);
        }

        selector.Refresh(auto, burst, single, mode);

        Assert.Equal(alpha, go.GetComponent<Image>()!.Color.A);
        Assert.Equal(dots, string.Concat(selector.Dots.Select(d => d.GameObject.ActiveSelf ? '#' : '.')));
        Assert.Equal(lit, string.Concat(selector.Dots.Select(d => d.Color == selector.c1 ? '#' : '.')));
        Assert.Equal(lit, string.Concat(selector.Images.Select(p => p.ActiveSelf ? '#' : '.')));
    }

    [Fact]
    public void Icons_show_their_item_or_clear_to_none()
    {
        using var f = new UiFixture();
        var collectible = UIFactory.CreateImage("Collectible", f.Root).GameObject.AddComponent<CollectibleIcon>();
        collectible.Image = collectible.GetComponent<Image>();
        collectible.Button = collectible.GameObject.AddComponent<Button>();
        collectible.SetCollectible(new CollectibleLibraryItem { Id = 4, Portrait = "Compass" }, found: false);
        Assert.Equal((4, false, 0.25f), (collectible.Id, collectible.Button.Interactable, collectible.Image!.Color.A));
        // A null item wins over found: true, so the id becomes -1 and the sprite is cleared.
        collectible.SetCollectible(null, found: true);
        Assert.Equal(-1, collectible.Id);
        Assert.Null(collectible.Image.Sprite);

        var weapon = UIFactory.CreateImage("Weapon", f.Root).GameObject.AddComponent<WeaponIcon>();
        weapon.Image = weapon.GetComponent<Image>();
        weapon.SetWeapon(new WeaponLibraryItem { Id = 7 });
        Assert.Equal((7, 1f), (weapon.Id, weapon.Image!.Color.A));
        // An empty weapon icon is hidden through its alpha, which drops from 1 to 0.
        weapon.SetWeapon(null);
        Assert.Equal((-1, 0f), (weapon.Id, weapon.Image.Color.A));

        var supply = UIFactory.CreateImage("Supply", f.Root).GameObject;
        supply.AddComponent<CanvasGroup>();
        supply.AddComponent<Button>();
        var icon = supply.AddComponent<SupplyIcon>();
        icon.Count = UIFactory.CreateLabel("Count", supply.Transform, "");
        // A count of zero is wrapped in red markup, and disabling dims the whole group as well as
        // blocking the button.
        icon.SetSupply(0, enabled: false);
        Assert.Equal("<color=#cc0000>0</color>", icon.Count.Text);
        Assert.Equal((false, 0.25f), (supply.GetComponent<Button>()!.Interactable, supply.GetComponent<CanvasGroup>()!.Alpha));
        // Leaving out the enabled argument must undo the dimming of the previous call, and a count
        // above zero is plain text.
        icon.SetSupply(3);
        Assert.Equal("3", icon.Count.Text);
        Assert.Equal(1f, supply.GetComponent<CanvasGroup>()!.Alpha);
    }
}
