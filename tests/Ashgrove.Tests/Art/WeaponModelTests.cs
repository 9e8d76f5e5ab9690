/*
 * Checks the generated weapon models as geometry, as drawn pictures and as entries in a library
 * looked up by name. Tests of the shape call WeaponModelGenerator directly or take the model from
 * WeaponModelLibrary, which hands out one shared instance per index. The constructor loads the
 * balance first, because the models are matched with the weapon rows. The view test sends a
 * model's parts through WeaponViewCamera into the software renderer and judges the pixels that
 * come out.
 */
using System.Numerics;
using Ashgrove.Art;
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;
using Ashgrove.Profile.Balance;

namespace Ashgrove.Tests.Art;

public sealed class WeaponModelTests : IDisposable
{
    // The shipped balance and the models made from it belong to this test's run.
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    // Other tests publish small fixture libraries; the models follow the shipped weapon rows.
    public WeaponModelTests() => Assert.Empty(BalanceData.LoadDefault());

    /// <summary>
    /// Builds one case per design from the count alone; member data is read before the constructor
    /// has loaded the balance.
    /// </summary>
    public static TheoryData<int> AllWeapons()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < WeaponDesigns.Count; i++) data.Add(i);
        return data;
    }

    /// <summary>
    /// The separately moving meshes of a model, so that a mesh check names the part at fault and
    /// covers the hands as well as the gun.
    /// </summary>
    private static IEnumerable<Mesh> Parts(WeaponModel m) => [m.Body, m.Magazine, m.Bolt, m.RightHand, m.LeftHand, m.Loader];

    [Theory]
    [MemberData(nameof(AllWeapons))]
    public void ModelIsSoundAndWithinBudget(int index)
    {
        var model = WeaponModelGenerator.Generate(index, WeaponDesigns.ArchetypeOf(index));

        // InRange includes both ends, so 2999 triangles is the most a model may have, hands
        // included or not as TriangleCount counts them.
        Assert.InRange(model.TriangleCount, 200, 2999);
        // Magazine and Loader are left out, so a model may have either of them empty.
        Assert.True(model.Body.TriangleCount > 0 && model.RightHand.TriangleCount > 0 && model.LeftHand.TriangleCount > 0 && model.Bolt.TriangleCount > 0);
        foreach (string marker in WeaponMarkers.All)
            Assert.True(model.Markers.ContainsKey(marker), $"marker {marker} missing");
        foreach (var mesh in Parts(model))
        {
            // A single NaN or infinite coordinate would spoil bounds and drawing, and NaN slips
            // through many ordinary comparisons, hence the explicit test.
            foreach (var p in mesh.Positions) Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z));
            foreach (var n in mesh.Normals) Assert.InRange(n.Length(), 0.99f, 1.01f);
        }
        // The hip eye sits behind, above and left of the grip; the sight eye on the centre line above it.
        var hip = model.Marker(WeaponMarkers.CameraNormal);
        var sight = model.Marker(WeaponMarkers.CameraIronsight);
        Assert.True(hip.X < 0 && hip.Y > 0 && hip.Z < 0, $"hip eye {hip}");
        Assert.True(MathF.Abs(sight.X) < 1e-4f && sight.Y > 0, $"sight eye {sight}");
        Assert.True(model.Marker(WeaponMarkers.MuzzleFlash).Z > 0.05f);
    }

    [Theory]
    [MemberData(nameof(AllWeapons))]
    public void EveryTriangleFacesOutwardInTheMirroredDraw(int index)
    {
        // The renderer culls clockwise triangles; after the view's x mirror each triangle's
        // winding must agree with its outward normal, or the model shows its inside.
        var model = WeaponModelLibrary.Get(index);
        foreach (var mesh in Parts(model))
        {
            var p = mesh.Positions; var n = mesh.Normals; var idx = mesh.Indices;
            for (int t = 0; t < idx.Length; t += 3)
            {
                // Mirrors x as the view does. The triangle (0,0,0), (0,1,0), (1,0,0) with normal
                // (0,0,1) has the cross product (0,0,-1) as stored, but (0,0,1) once mirrored, so
                // it agrees with its normal and passes.
                static Vector3 M(Vector3 v) => new(-v.X, v.Y, v.Z);
                var cross = Vector3.Cross(M(p[idx[t + 1]]) - M(p[idx[t]]), M(p[idx[t + 2]]) - M(p[idx[t]]));
                // A triangle with almost no area has no dependable direction, so it is skipped.
                if (cross.LengthSquared() < 1e-16f) continue;
                Assert.True(Vector3.Dot(cross, M(n[idx[t]])) > 0, $"{mesh.Name} triangle {t / 3} is wound inward");
            }
        }
    }

    [Fact]
    public void GenerationIsDeterministic()
    {
        // Steps of five keep the double generation quick: with 24 weapons it takes 0, 5, 10, 15
        // and 20.
        for (int index = 0; index < WeaponDesigns.Count; index += 5)
        {
            var a = WeaponModelGenerator.Generate(index, WeaponDesigns.ArchetypeOf(index));
            var b = WeaponModelGenerator.Generate(index, WeaponDesigns.ArchetypeOf(index));
            Assert.Equal(a.Combined.Positions, b.Combined.Positions);
            Assert.Equal(a.Combined.Colors, b.Combined.Colors);
            Assert.Equal(a.Combined.Indices, b.Combined.Indices);
            Assert.Equal(a.LeftHand.Colors, b.LeftHand.Colors);
        }
    }

    [Fact]
    public void HipViewPutsTheWeaponBottomRightAndLeavesTheCentreClear()
    {
        const int w = 320, h = 180;
        for (int index = 0; index < WeaponDesigns.Count; index++)
        {
            var model = WeaponModelLibrary.Get(index);
            // A fresh image for each weapon, since the counts below take any pixel with a non-zero
            // alpha as part of this weapon.
            var image = new RgbaImage(w, h);
            var renderer = new WeaponSoftwareRenderer(image);
            foreach (var (mesh, world) in WeaponViewCamera.Parts(model, WeaponPose.Rest, WeaponViewCamera.Placement(model, 0f)))
                renderer.DrawMesh(mesh, WeaponViewCamera.ToRenderer(world), WeaponViewCamera.Camera, Color.White);

            // Sums the positions of the painted pixels; divided by their count they give the
            // centre of the visible weapon.
            long sx = 0, sy = 0, count = 0;
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                    if (image.Data[(y * w + x) * 4 + 3] != 0) { sx += x; sy += y; count++; }
            // More than 1440 of the 57600 pixels must be painted. Checked first, because the
            // averages below divide by count.
            Assert.True(count > w * h / 40, $"weapon {index} hardly visible ({count} pixels)");
            // The centre has to lie right of x = 176 and below y = 99, since image rows count
            // downwards.
            Assert.True(sx / (double)count > w * 0.55 && sy / (double)count > h * 0.55, $"weapon {index} not bottom right");
            // The alpha byte of pixel (160, 90), where the player aims, must be untouched.
            Assert.Equal(0, image.Data[((h / 2) * w + w / 2) * 4 + 3]);
            // Wrong winding would make the renderer cull most of the model: with 400 triangles
            // culled, more than 100 must be drawn.
            Assert.True(renderer.TrianglesDrawn > renderer.TrianglesCulled / 4, $"weapon {index}: most faces culled");
        }
    }

    [Theory]
    [InlineData("Weapons/0", 0)]
    [InlineData("Weapons/7", 7)]
    [InlineData("Weapons/23", 23)]
    public void ModelsLoadByName(string name, int index)
    {
        var model = WeaponModelLibrary.Load(name);
        Assert.NotNull(model);
        Assert.Equal(index, model.Index);
        // The same object, not an equal one: loading by name and getting by index share one cached
        // model.
        Assert.Same(model, WeaponModelLibrary.Get(index));
    }

    [Fact]
    public void EveryLibraryWeaponHasAModelOfItsFamily()
    {
        var errors = BalanceData.LoadDefault();
        Assert.Empty(errors);
        var rows = WeaponLibrary.Instance.Weapons;
        Assert.Equal(24, rows.Length);
        for (int i = 0; i < rows.Length; i++)
        {
            // Goes through NameOf and back, so the naming and the parsing of names are checked
            // against each other.
            var model = WeaponModelLibrary.Load(WeaponModelLibrary.NameOf(i));
            Assert.NotNull(model);
            Assert.Equal(rows[i].Archetype, model.Archetype);
            Assert.Equal(rows[i].Name, model.Name);
            bool shellFed = model.ReloadStyle == WeaponReloadStyle.ShellInsert;
            // An implication: a weapon loaded shell by shell must be a shotgun, but a shotgun may
            // reload in another way.
            Assert.True(!shellFed || model.Archetype == WeaponArchetype.Shotgun);
        }
    }

    /// <summary>
    /// With 24 rows the last valid name is Weapons/23. The others have no number, a negative one,
    /// trailing text, a prefix in the wrong case, another library's prefix or a number far out of
    /// range; each must give null, not an exception.
    /// </summary>
    [Theory]
    [InlineData("Weapons/24")]
    [InlineData("Weapons/")]
    [InlineData("Weapons/-1")]
    [InlineData("Weapons/1x")]
    [InlineData("weapons/1")]
    [InlineData("Locations/Locations1")]
    [InlineData("Weapons/99999999")]
    public void UnknownNamesLoadNothing(string name)
    {
        BalanceData.LoadDefault();
        Assert.Null(WeaponModelLibrary.Load(name));
    }
}
