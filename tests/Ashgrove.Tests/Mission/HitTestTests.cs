using System.Numerics;
using Ashgrove.Mission.Rules;
using Ashgrove.Platform;

namespace Ashgrove.Tests.Mission;

public class HitTestTests : MissionFixture
{
    private static Projectile Shot(float damage = 40f, float headshot = 200f, Weapon? weapon = null) =>
        new(weapon, false, damage, headshot, Vector3.Zero);

    // Body damage 40 and headshot damage 200; zone ranges drawn at their midpoints.
    [Theory]
    [InlineData(0, HitZone.Head, 200f)]
    [InlineData(1, HitZone.Helmet, 100f)] // light helmet 0.4 .. 0.6 of the headshot damage
    [InlineData(2, HitZone.Helmet, 40f)]  // heavy helmet 0.1 .. 0.3
    [InlineData(3, HitZone.Armor, 12f)]   // armour 0.2 .. 0.4 of the body damage
    [InlineData(4, HitZone.Body, 40f)]
    [InlineData(5, HitZone.Leg, 28f)]     // leg 0.6 .. 0.8
    [InlineData(6, HitZone.Arm, 24f)]     // arm 0.5 .. 0.7
    public void EachMaskColourHitsItsZone(int column, int zone, float damage)
    {
        var e = PlaceEnemy(new Vector3(0, 0, -10), life: 1000f);
        float dealt = Manager.CheckHit(MaskPoint(e, column, 1), Shot());
        Assert.Equal(damage, dealt, 3);
        Assert.Equal(zone, e.LastAreaHit);
        Assert.Equal(1000f - damage, e.Life, 3);
        Assert.Equal(1, Stamps);
    }

    [Fact]
    public void ATransparentPixelStopsTheShotWithoutDamage()
    {
        var near = PlaceEnemy(new Vector3(0, 0, -20));
        var far = PlaceEnemy(new Vector3(0, 0, -10));
        Host.Step(); // sorted nearest first
        Assert.Equal(0f, Manager.CheckHit(MaskPoint(near, 7, 1), Shot()));
        Assert.Equal(-1, near.LastAreaHit);
        Assert.Equal(100f, far.Life);
        Assert.Equal(1, Bursts(BloodBurst)); // still blood on the enemy that stopped it
    }

    [Fact]
    public void OpaqueBlackPassesToTheEnemyBehind()
    {
        var near = PlaceEnemy(new Vector3(0, 0, -20));
        var far = PlaceEnemy(new Vector3(0, 0.5f, -10));
        Host.Step();
        // Row 3 of the near enemy is black; the same point is row 1 of the far one (half a unit higher).
        var p = MaskPoint(near, 4, 3);
        Assert.Equal(40f, Manager.CheckHit(p, Shot()), 3);
        Assert.Equal(100f, near.Life);
        Assert.Equal(60f, far.Life, 3);
    }

    [Fact]
    public void NearestEnemyTakesTheShotWhateverTheListOrder()
    {
        var far = PlaceEnemy(new Vector3(0, 0, -10));
        var near = PlaceEnemy(new Vector3(0, 0, -30));
        var middle = PlaceEnemy(new Vector3(0, 0, -20));
        Host.Step();
        Assert.Same(near, Manager.Enemies[0]);
        Assert.Same(far, Manager.Enemies[2]);
        Manager.CheckHit(MaskPoint(near, 4, 1), Shot());
        Assert.Equal((100f, 60f, 100f), (far.Life, near.Life, middle.Life), new Tolerance());
    }

    [Fact]
    public void ThePointOutsideTheMaskButInsideTheSpriteMisses()
    {
        // A sprite twice the mask's height: its upper half has no mask under it.
        var template = NewTemplate();
        var tall = new Ashgrove.Platform.Graphics.RgbaImage(8, 8);
        template.Sprite = Ashgrove.Platform.Animation.Sprite.FromImage(tall, new Vector2(4, 0), PixelsPerUnit);
        var e = PlaceEnemy(new Vector3(0, 0, -10), template: template);
        e.myAnimator!.Frozen = true; // keep the tall frame
        var p = MaskPoint(e, 4, 6);
        Assert.True(e.SpriteRenderer!.Bounds.Contains(p));
        Assert.Equal(0f, Manager.CheckHit(p, Shot()));
        Assert.Equal(100f, e.Life);
    }

    // Bounds at scale 1: x from -1 (included) to 1 (excluded), y from 0 (included) to 1 (excluded).
    [Theory]
    [InlineData(-1f, 0.1f, true)]
    [InlineData(0.9999f, 0.1f, true)]
    [InlineData(1f, 0.1f, false)]
    [InlineData(-1.0001f, 0.1f, false)]
    [InlineData(0f, 0f, true)]
    [InlineData(0f, -0.0001f, false)]
    [InlineData(0f, 1f, false)]
    public void SpriteBoundsIncludeTheirLowerEdgesOnly(float x, float y, bool hits)
    {
        var e = PlaceEnemy(new Vector3(0, 0, -10));
        // Column 4 is body in rows 0..2 and black in row 3, so test the edges on a white-only mask.
        var mask = new Ashgrove.Platform.Graphics.RgbaImage(8, 4);
        mask.Fill(new Color32(255, 255, 255, 255));
        e.maskSprites = Ashgrove.Platform.Animation.Sprite.FromImage(mask, new Vector2(4, 0), PixelsPerUnit);
        Assert.Equal(hits, Manager.CheckHit(new Vector2(x, y), Shot()) > 0f);
    }

    [Fact]
    public void WaitingAndDyingEnemiesCannotBeHitButAppearingOnesCan()
    {
        var e = PlaceEnemy(new Vector3(0, 0, -10));
        var p = MaskPoint(e, 4, 1);
        e.state = Enemy2D.STATE_GETTING_READY;
        Assert.Equal(0f, Manager.CheckHit(p, Shot()));
        e.state = Enemy2D.STATE_SHOWING_UP;
        Assert.True(Manager.CheckHit(p, Shot()) > 0f);
        e.state = Enemy2D.STATE_DYING;
        Assert.Equal(0f, Manager.CheckHit(p, Shot()));
    }

    [Theory]
    [InlineData(1.9f, 1)]
    [InlineData(2.1f, 0)]
    public void AMissBelowTheFarLineHitsTheGround(float y, int decals)
    {
        Assert.Equal(0f, Manager.CheckHit(new Vector2(5f, y), Shot()));
        Assert.Equal(decals, Stamps);
        Assert.Equal(decals, Bursts(GroundDust));
    }

    private sealed class Tolerance : IEqualityComparer<(float, float, float)>
    {
        public bool Equals((float, float, float) a, (float, float, float) b) =>
            MathF.Abs(a.Item1 - b.Item1) < 1e-3f && MathF.Abs(a.Item2 - b.Item2) < 1e-3f && MathF.Abs(a.Item3 - b.Item3) < 1e-3f;
        public int GetHashCode((float, float, float) v) => 0;
    }
}
