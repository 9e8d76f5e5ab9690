/*
 * Builds the shapes of one enemy frame from measurements, materials and a seed fixed at
 * construction plus the joint positions handed to Build. Build resets the shared list and the
 * group and slot counters, then runs the body-part methods in paint order; these place shapes
 * through the primitive helpers, which all end in Add. Add stamps each shape and returns the same
 * object, so callers set clips, holes or tone on it afterwards. Offsets are given across and along
 * a part's own up direction and turned into pose space by At. The counters are instance state, so
 * Build calls on one builder must not overlap.
 */
using System.Numerics;
using Top = Ashgrove.Art.EnemyLook.TopKind;
using Z = Ashgrove.Art.EnemyMaskZone;

namespace Ashgrove.Art;

/// <summary>
/// Turns one pose of an enemy into its painted pieces, back to front: hair behind the head,
/// legs and shoes, torso with clothes and armour, head with face, hair and helmet, then arms.
/// Every piece carries the hit zone it belongs to, so the mask comes from the same geometry.
/// </summary>
internal sealed class EnemyBodyBuilder
{
    private readonly EnemyLook look;
    /// <summary>
    /// Source of the limb radii, half widths and lengths that shape sizes are worked out from;
    /// clothes and armour add a few units to these same numbers so that they wrap the skin.
    /// </summary>
    private readonly EnemyBuild b;
    private readonly EnemyOutfit m;
    /// <summary>
    /// Root of all variation: the slot seeds in Add, fixed offsets such as seed + 901 and the
    /// ArtRandom streams all start from it.
    /// </summary>
    private readonly uint seed;
    /// <summary>
    /// Any class but Heavy gives LightHelmet, even when there is no helmet; the value then goes
    /// unread, because Head uses the Head zone and skips Helmet.
    /// </summary>
    private readonly Z helmetZone;
    /// <summary>
    /// Replaced rather than cleared by each Build, so a list returned for an earlier pose is left
    /// as it was.
    /// </summary>
    private List<EnemyShape> shapes = new();
    /// <summary>
    /// Last group number given out in this Build; Group adds one before returning, so numbers start
    /// at 1. Pieces of one surface, such as a bare thigh and shin, are passed the same number.
    /// </summary>
    private int groups;
    /// <summary>
    /// Counts the pieces added in this Build and feeds their seeds in Add. An extra or missing
    /// piece therefore changes the slot seed of the pieces after it.
    /// </summary>
    private int slot;

    public EnemyBodyBuilder(EnemyLook look, EnemyBuild build, EnemyOutfit outfit, uint seed)
    {
        this.look = look; b = build; this.seed = seed;
        m = outfit;
        helmetZone = look.HelmetProtection == EnemyLook.HelmetClass.Heavy ? Z.HeavyHelmet : Z.LightHelmet;
    }

    /// <summary>
    /// For these helmets Head makes no skin, face or hair at all, so the helmet must draw whatever
    /// is to be seen, including eyes behind a slit.
    /// </summary>
    private bool HeadEnclosed => look.Helmet is EnemyLook.HelmetKind.GreatHelm or EnemyLook.HelmetKind.FullFace
        or EnemyLook.HelmetKind.Bucket or EnemyLook.HelmetKind.BombSuit;

    // Hoods, visors and masks over the face: what shows of the head counts as helmet.
    private bool FaceShielded => HeadEnclosed || look.Helmet is EnemyLook.HelmetKind.Riot or EnemyLook.HelmetKind.HazmatHood or EnemyLook.HelmetKind.GasMask;

    /// <summary>
    /// Turnout armour has no plates of its own, since TorsoArmor returns early for it; instead the
    /// jacket panels and coat stripes that use this zone count as armour.
    /// </summary>
    private Z ClothZone => look.Armor == EnemyLook.ArmorKind.Turnout ? Z.Armor : Z.Body;

    /// <summary>
    /// Returns a fresh list whose order is the paint order, later pieces covering earlier ones.
    /// Moving a call here changes both what hides what and the slot seeds of the pieces that
    /// follow.
    /// </summary>
    public List<EnemyShape> Build(EnemyPose p)
    {
        shapes = new List<EnemyShape>(96);
        // Restarting both counters for each pose lets a piece keep its group and seed from frame
        // to frame, as long as the same pieces come before it.
        groups = 0; slot = 0;
        BackHair(p);
        Leg(p.HipL, p.KneeL, p.AnkleL, -1);
        Leg(p.HipR, p.KneeR, p.AnkleR, 1);
        Torso(p);
        // The extra arms and the second head go on after the torso but before the main head and
        // arms, which therefore overlap them.
        if (look.ExtraArms) ExtraArms(p);
        if (look.ExtraHead) FusedHead(p);
        Head(p);
        // Only the left arm can be a stump. It needs no hand position, because it ends halfway to
        // the elbow.
        if (look.Arms == EnemyLook.ArmPose.OneArmed) Stump(p.ShoulderL, p.ElbowL);
        else Arm(p.ShoulderL, p.ElbowL, p.HandL, p.HandScaleL, -1);
        Arm(p.ShoulderR, p.ElbowR, p.HandR, p.HandScaleR, 1);
        return shapes;
    }

    // ---- legs ----

    private void Leg(Vector2 hip, Vector2 knee, Vector2 ankle, int side)
    {
        // Skin is laid down for the whole leg first, so there is something to see wherever the
        // trousers painted next are holed, torn short or absent.
        int skin = Group();
        Capsule(hip, knee, b.ThighR0, b.ThighR1, m.Skin, Z.Leg, skin);
        Capsule(knee, ankle, b.ShinR0, b.ShinR1, m.Skin, Z.Leg, skin);
        float tat = look.Tattered;
        // A gown leaves the legs bare and a skirt is drawn later by Torso, so trouser legs are
        // made only for the remaining bottoms.
        if (look.Top != Top.Gown && look.Bottom is not (EnemyLook.BottomKind.Skirt or EnemyLook.BottomKind.None))
        {
            int cloth = Group();
            bool shorts = look.Bottom == EnemyLook.BottomKind.Shorts;
            float baggy = look.Top == Top.Hazmat ? 2.6f : 1.2f;
            var thigh = Capsule(hip, knee, b.ThighR0 + baggy, b.ThighR1 + baggy, m.Bottom, Z.Leg, cloth);
            thigh.Holes = 0.06f + 0.14f * tat;
            // A capsule's local y runs from its first point to its second, here from hip (0) to
            // knee (Length), so ClipMaxY cuts the lower end. On a thigh 50 long the shorts end at
            // 36.
            if (shorts) { thigh.ClipMaxY = thigh.Length * 0.72f; thigh.Jag = 2f + 3f * tat; }
            else
            {
                var shin = Capsule(knee, ankle, b.ShinR0 + baggy, b.ShinR1 + baggy + 0.3f, m.Bottom, Z.Leg, cloth);
                bool rags = look.Bottom == EnemyLook.BottomKind.Rags;
                // Rags stop at 45% of the shin. Other trousers reach 102%, just past the ankle,
                // when Tattered is 0 and shrink to 77% when it is 1.
                shin.ClipMaxY = shin.Length * (rags ? 0.45f : 1.02f - 0.25f * tat);
                shin.Jag = 2f + 5f * tat + (rags ? 3f : 0f);
                shin.Holes = 0.05f + 0.18f * tat;
                // Lets the cloth reach above the knee by the bare shin's radius, so that thigh and
                // shin cloth overlap when the joint bends.
                shin.ClipMinY = -b.ShinR0;
                // Folds across the knee.
                var crease = Capsule(knee + new Vector2(-side * 1f, 1f), knee + new Vector2(side * 2.5f, -1.5f), 0.6f, 0.6f, m.Bottom.With(toneShift: -1.3f), Z.Leg, cloth);
                crease.Tone = 0;
            }
        }
        // Tactical armour is spread over three methods: knee pads here, vest and pouches in
        // TorsoArmor, elbow pads in ArmArmor.
        if (look.Armor == EnemyLook.ArmorKind.Tactical)
        {
            Vector2 up = Dir(ankle, knee);
            var pad = Ellipse(knee - up * 1f, up, b.ShinR0 + 2.2f, b.ShinR0 * 1.2f + 1f, m.Armor, Z.Armor, Group());
            pad.Tone = 0.3f;
        }
        Foot(knee, ankle, side);
    }

    private void Foot(Vector2 knee, Vector2 ankle, int side)
    {
        // The foot is built in the shin's frame, so it tilts with the shin. For a shod foot the
        // sole's centre is at -fh - 0.6 and its radius is 0.9; with fh = AnkleHeight - 1.5 its
        // lowest edge comes to exactly AnkleHeight below the ankle.
        Vector2 up = Dir(ankle, knee);
        // The sole ends on the ground line when the foot is planted.
        float fw = b.FootHalfWidth, fh = b.AnkleHeight - 1.5f, o = side * 1.2f;
        int g = Group();
        if (look.Feet == EnemyLook.FeetKind.Boots)
        {
            var shaft = Capsule(ankle + up * (b.ShinLength * 0.42f), ankle, b.ShinR1 + 2.4f, b.ShinR1 + 2.2f, m.Feet, Z.Leg, g);
            // The shaft runs downwards from the calf, so a lower limit of 0 removes the round cap
            // at its top and leaves a straight boot edge.
            shaft.ClipMinY = 0;
            fw += 1.5f;
        }
        var mat = look.Feet == EnemyLook.FeetKind.Bare ? m.Skin : m.Feet;
        var foot = Poly(ankle, up, new[]
        {
            new Vector2(-fw * 0.75f, 3f), new Vector2(fw * 0.75f, 3f), new Vector2(fw * 1.05f + o, -fh * 0.45f),
            new Vector2(fw * 0.95f + o, -fh - 1.2f), new Vector2(-fw * 0.95f + o, -fh - 1.2f), new Vector2(-fw * 1.05f + o, -fh * 0.45f),
        }, mat, Z.Leg, g, fw);
        foot.Tone = 0.2f;
        if (look.Feet == EnemyLook.FeetKind.Bare)
        {
            for (int i = -1; i <= 1; i++)
                Ellipse(At(ankle, up, i * fw * 0.55f + o, -fh - 0.4f), up, 0.6f, 0.8f, m.SkinDark, Z.Leg, g);
        }
        else
        {
            // Sole.
            var sole = Capsule(At(ankle, up, -fw * 0.95f + o, -fh - 0.6f), At(ankle, up, fw * 0.95f + o, -fh - 0.6f), 0.9f, 0.9f, m.Rubber, Z.Leg, g);
            sole.Tone = -1f;
        }
    }

    // ---- torso ----

    private void Torso(EnemyPose p)
    {
        // Skin, clothes and armour of the torso share this direction and the origin baseP, with y
        // running up the spine, so they lean together with the body.
        Vector2 up = Dir(p.Pelvis, p.Neck);
        // Puts the torso's base below the pelvis so that it closes over the hip joints. With H =
        // 100 the base is 5.5 below the pelvis, and the waist line computed later lies 5.5 + 6 =
        // 11.5 above that base.
        float crotch = 0.055f * b.H;
        Vector2 baseP = p.Pelvis - up * crotch;
        float len = Vector2.Distance(p.Pelvis, p.Neck) + crotch;
        float belly = b.Belly * 0.05f * b.H;
        // Half widths at eight evenly spaced heights from base to top, so entry i sits at i/7 of
        // len. Later code picks entries by height: widths[2] (0.29 len) for the belt, widths[4]
        // (0.57) for the reflective bands, widths[5] (0.71) for the jersey stripe. Adding or
        // removing an entry would shift all of these.
        float[] widths =
        {
            b.HipHalf * 0.92f, b.HipHalf, (b.WaistHalf + b.HipHalf) * 0.5f + belly * 0.6f, b.WaistHalf + belly,
            (b.WaistHalf + b.ChestHalf) * 0.5f + belly * 0.5f, b.ChestHalf, b.ShoulderHalf * 0.98f, b.ShoulderHalf * 0.72f,
        };
        int skinG = Group();
        var skin = Profile(baseP, up, len, widths, m.Skin, Z.Body, skinG);
        // A fixed offset replaces the slot seed from Add, so the torso skin keeps its seed however
        // many pieces the legs and back hair needed.
        skin.Seed = seed + 901u;
        float waist = crotch + 0.06f * b.H;
        bool bare = look.Top is Top.None or Top.Tank;
        if (look.Build == EnemyLook.BuildKind.Fat)
        {
            Ellipse(At(baseP, up, -1f, len * 0.36f), up, b.WaistHalf * 0.78f, len * 0.17f, m.Skin.With(toneShift: 0.5f), Z.Body, skinG);
            Ellipse(At(baseP, up, 0, len * 0.3f), up, 1f, 1.3f, m.SkinDark, Z.Body, skinG);
            Capsule(At(baseP, up, -b.WaistHalf * 0.8f, len * 0.18f), At(baseP, up, b.WaistHalf * 0.8f, len * 0.18f), 0.7f, 0.7f, m.SkinDark, Z.Body, skinG);
        }

        // Neck before the clothes, so collars sit over it.
        Vector2 headUp = Dir(p.Neck, p.Head);
        // The neck ends 0.55 of HeadB below the head's centre, which is inside the jaw ellipse
        // that Head paints over it.
        Vector2 neckTop = p.Head - headUp * (b.HeadB * 0.55f);
        Capsule(p.Neck - up * 2f, neckTop, b.NeckRadius, b.NeckRadius * 0.9f, m.Skin.With(toneShift: -0.5f), Z.Body, skinG);

        // Trousers up to the waist, and the skirt or long hem over the thighs.
        if (look.Top != Top.Gown && look.Bottom != EnemyLook.BottomKind.None)
        {
            int pg = Group();
            // The waistband may be at most 4% wider than the hips, so a big belly bulges past the
            // trousers instead of stretching them. With hipW 20 and a belly that asks for 24,
            // waistW becomes 20.8.
            float hipW = b.HipHalf + 1.3f, waistW = MathF.Min(b.WaistHalf + belly * 0.5f + 1.3f, hipW * 1.04f);
            var seat = Profile(baseP, up, waist + 2f, new[] { b.HipHalf * 0.92f + 1.3f, hipW, (hipW + waistW) * 0.5f, waistW }, m.Bottom, Z.Body, pg);
            seat.Holes = 0.05f * look.Tattered;
            if (look.Bottom == EnemyLook.BottomKind.Skirt) Skirt(baseP, up, p, m.Bottom, pg, 0.55f);
        }
        Top kind = look.Top;
        float tat = look.Tattered;
        // The or-patterns bind before &&, so this reads as Fat or Mass, together with Tank, TShirt
        // or None. The gut must come after the trousers to hang over them and before the shirt to
        // be covered by it.
        if (look.Build is EnemyLook.BuildKind.Fat or EnemyLook.BuildKind.Mass && kind is Top.Tank or Top.TShirt or Top.None)
        {
            // The belly hangs over the waistband.
            var gut = Ellipse(At(baseP, up, -0.5f, waist + 0.05f * b.H), up, b.WaistHalf + belly * 0.45f, 0.085f * b.H, m.Skin, Z.Body, Group());
            gut.Seed = seed + 905u;
            Ellipse(At(baseP, up, 0, waist + 0.03f * b.H), up, 1f, 1.4f, m.SkinDark, Z.Body, gut.Group);
        }
        // Done before the shirt, so on a clothed enemy with Ribs the wound lies beneath the cloth.
        if (bare || look.Ribs) ChestDetails(baseP, up, len, Group(), bare);
        if (look.ExtraArms) Stitches(baseP, up, len);
        // The hanging part of a gown or coat goes on before the upper garment, whose lower edge
        // then covers the top of it. Only the coat is split down the front.
        if (kind is Top.Gown or Top.Coat) Skirt(baseP, up, p, m.Top, Group(), kind == Top.Gown ? 0.72f : 0.8f, kind == Top.Coat);
        if (kind != Top.None)
        {
            // For these kinds the shirt is an under layer in Top2; the visible outer layer follows
            // from Jacket, Bib, HiVis or Apron.
            var shirtMat = kind is Top.Jacket or Top.Suit or Top.Overalls or Top.HiVis or Top.Apron ? m.Top2 : m.Top;
            int sg = Group();
            var shirt = Profile(baseP, up, len + 1f, Widen(widths, kind == Top.Hazmat ? 3f : 1.2f, 0), shirtMat, Z.Body, sg);
            // Full-length kinds get waist - waist = 0 and so reach the torso's base. The others
            // end 0.02 H below the waist line: at 9.5 for H = 100, where the waist is 11.5.
            shirt.ClipMinY = waist - (kind is Top.Gown or Top.Coat or Top.Jumpsuit or Top.Hazmat ? waist : 0.02f * b.H);
            // A belly spills out under a short top.
            if (look.Build == EnemyLook.BuildKind.Fat && kind is Top.Tank or Top.TShirt) shirt.ClipMinY = waist + 0.1f * b.H;
            shirt.Jag = kind is Top.Suit or Top.Jumpsuit ? 1f : 2f + 4f * tat;
            shirt.Holes = kind is Top.Suit ? 0.04f : 0.06f + 0.22f * tat;
            // A cutout holds centre x, centre y and the extent in x and y, in the shirt's own
            // frame. Sleeveless kinds get a deeper neck and two armholes centred on the shoulder
            // edges; the others get a neck opening alone.
            shirt.Cutouts = kind is Top.Tank or Top.Apron
                ? new[] { new Vector4(0, len + 2f, b.NeckRadius * 1.5f, 0.05f * b.H), new Vector4(-b.ShoulderHalf, len * 0.9f, b.ShoulderHalf * 0.38f, len * 0.2f), new Vector4(b.ShoulderHalf, len * 0.9f, b.ShoulderHalf * 0.38f, len * 0.2f) }
                : new[] { new Vector4(0, len + 1.5f, b.NeckRadius * 1.25f, 0.04f * b.H) };
            if (kind == Top.Jersey) Stripe(baseP, up, len * 0.72f, widths[5] + 1.2f, m.Trim, sg);
            if (kind is Top.Jumpsuit or Top.Hazmat)
                Capsule(At(baseP, up, 0.5f, waist), At(baseP, up, 0.5f, len - 2f), 0.5f, 0.5f, m.Top.With(toneShift: -1.5f), Z.Body, sg);
            if (kind is Top.Jacket or Top.Suit or Top.Coat) Jacket(baseP, up, len, widths, waist, kind);
            if (kind == Top.Coat)
                foreach (float y in new[] { len * 0.3f, 0.08f * b.H })
                    Stripe(baseP, up, y, widths[2] + 2f, m.Trim, Group(), ClothZone);
            if (kind == Top.Overalls) Bib(baseP, up, len, waist);
            if (kind == Top.HiVis) HiVis(baseP, up, len, widths, waist);
            if (kind == Top.Hoodie) Hoodie(baseP, up, len, waist);
            if (kind == Top.Apron) Apron(baseP, up, p, len, waist);
            if (kind == Top.Suit || look.Tie) Tie(baseP, up, len, waist);
        }
        if (look.Belt) Belt(baseP, up, waist, widths);
        // Comes last in the torso so that plates and straps lie over the clothes and the belt.
        TorsoArmor(p, baseP, up, len, widths, waist);
    }

    /// <summary>
    /// Marks the uncovered chest, all in the group g from the caller. The muscle lines and the line
    /// down the middle are left out when Ribs is set, because they would run across the open wound
    /// painted first.
    /// </summary>
    private void ChestDetails(Vector2 baseP, Vector2 up, float len, int g, bool bare)
    {
        if (look.Ribs)
        {
            // A torn-open chest: raw rim, dark cavity, broken ribs.
            float cx = b.ChestHalf * 0.2f, cy = len * 0.6f;
            var rim = Ellipse(At(baseP, up, cx, cy), up, b.ChestHalf * 0.55f, len * 0.19f, m.Wound, Z.Body, g);
            rim.Holes = 0.15f;
            Ellipse(At(baseP, up, cx + 0.5f, cy - 0.5f), up, b.ChestHalf * 0.42f, len * 0.14f, m.Mouth, Z.Body, g);
            // Each rib is two stubs with a gap around the cavity's middle. From the lowest to the
            // highest, the half width falls from 0.42 to 0.32 of ChestHalf, which keeps the ribs
            // inside the narrowing hole.
            for (int i = 0; i < 3; i++)
            {
                float y = cy - len * 0.08f + len * 0.075f * i;
                float w = b.ChestHalf * (0.42f - 0.05f * i);
                Capsule(At(baseP, up, cx - w, y - 1.5f), At(baseP, up, cx - 1.5f - i, y + 0.5f), 0.7f, 0.6f, m.Bone, Z.Body, g);
                Capsule(At(baseP, up, cx + 1.5f + i * 0.5f, y + 0.5f), At(baseP, up, cx + w * (0.9f - 0.25f * i), y - 1.2f), 0.6f, 0.7f, m.Bone, Z.Body, g);
            }
        }
        if (bare && look.Build == EnemyLook.BuildKind.Brute && !look.Ribs)
        {
            // Chest and belly muscles.
            for (int side = -1; side <= 1; side += 2)
            {
                Capsule(At(baseP, up, side * b.ChestHalf * 0.85f, len * 0.7f), At(baseP, up, side * b.ChestHalf * 0.45f, len * 0.63f), 0.8f, 0.8f, m.SkinDark, Z.Body, g);
                Capsule(At(baseP, up, side * b.ChestHalf * 0.45f, len * 0.63f), At(baseP, up, side * 1.5f, len * 0.66f), 0.8f, 0.8f, m.SkinDark, Z.Body, g);
                for (int k = 0; k < 2; k++)
                    Capsule(At(baseP, up, side * 1.5f, len * (0.5f - 0.1f * k)), At(baseP, up, side * b.WaistHalf * 0.45f, len * (0.51f - 0.1f * k)), 0.6f, 0.6f, m.SkinDark.With(toneShift: 0.5f), Z.Body, g);
            }
        }
        if (bare)
        {
            // Collarbones and a navel shadow.
            Capsule(At(baseP, up, -b.ShoulderHalf * 0.62f, len * 0.9f), At(baseP, up, -1.5f, len * 0.86f), 0.6f, 0.6f, m.SkinDark, Z.Body, g);
            Capsule(At(baseP, up, b.ShoulderHalf * 0.62f, len * 0.9f), At(baseP, up, 1.5f, len * 0.86f), 0.6f, 0.6f, m.SkinDark, Z.Body, g);
            Ellipse(At(baseP, up, 0, len * 0.3f), up, 0.9f, 1.2f, m.SkinDark, Z.Body, g);
            if (!look.Ribs)
                Capsule(At(baseP, up, 0, len * 0.42f), At(baseP, up, 0, len * 0.78f), 0.5f, 0.5f, m.SkinDark.With(toneShift: 0.6f), Z.Body, g);
        }
    }

    // Long stitched seams where bodies were joined.
    private void Stitches(Vector2 baseP, Vector2 up, float len)
    {
        int g = Group();
        // Seam ends are fractions: X of ChestHalf and Y of len, so the seams scale with the build.
        var seams = new[] { (new Vector2(-0.8f, 0.8f), new Vector2(0.3f, 0.45f)), (new Vector2(0.1f, 0.25f), new Vector2(0.85f, 0.55f)) };
        foreach (var (from, to) in seams)
        {
            Vector2 a = At(baseP, up, from.X * b.ChestHalf, from.Y * len), c = At(baseP, up, to.X * b.ChestHalf, to.Y * len);
            Capsule(a, c, 0.6f, 0.6f, m.Wound, Z.Body, g);
            Vector2 d = Dir(a, c), n = EnemyShape.Perp(d);
            float l = Vector2.Distance(a, c);
            // Cross stitches start 2 from one end, repeat each 3.5 and keep clear of the last
            // unit. A seam 10 long gets them at 2 and 5.5, since 9 is not below 10 - 1.
            for (float t = 2f; t < l - 1f; t += 3.5f)
                Capsule(a + d * t - n * 1.6f, a + d * t + n * 1.6f, 0.4f, 0.4f, m.SkinDark.With(toneShift: -0.8f), Z.Body, g);
        }
    }

    /// <summary>
    /// Hangs cloth from 0.07 H above the torso's base towards the knees. The depth is the share of
    /// the drop to the knees left uncovered, so a larger depth gives a shorter skirt: with H = 100,
    /// knees 25 below the base and depth 0.72, the length is 7 + 25 * 0.28 + 1 = 15. The cloth
    /// counts as Leg, even below a gown whose upper part is Body.
    /// </summary>
    private void Skirt(Vector2 baseP, Vector2 up, EnemyPose p, EnemyMaterial mat, int g, float depth, bool split = false)
    {
        float kneeY = Vector2.Dot((p.KneeL + p.KneeR) * 0.5f - baseP, up);
        float top = 0.07f * b.H;
        float length = top - kneeY * (1f - depth) + b.H * 0.01f;
        // Raised knees increase kneeY, and the length can shrink to nothing or turn negative; a
        // strip shorter than 4 is dropped.
        if (length < 4f) return;
        Vector2 origin = baseP + up * top + Shape0Right(up) * (p.HemSwing * 0.3f);
        float flare = b.HipHalf * 1.22f + 2f;
        // Built along -up, so local y grows from the waist down to the hem. That is why the ragged
        // edge is set through ClipMaxY on the next line.
        var s = Profile(origin, -up, length, new[] { b.HipHalf + 1.5f, b.HipHalf * 1.1f + 1.5f, flare, flare + 1f }, mat, Z.Leg, g);
        s.ClipMaxY = length; s.Jag = 3f + 5f * look.Tattered; s.Holes = 0.05f + 0.2f * look.Tattered;
        // Turns the shape towards a hem pushed sideways by HemSwing. The origin has already moved
        // by 0.3 of the swing, so the waist follows a little and the hem swings about 1.3 times
        // HemSwing.
        s.Up = Dir(origin, origin - up * length + Shape0Right(up) * p.HemSwing);
        if (split) s.Cutouts = new[] { new Vector4(0, length, 3f, length * 0.85f) };
    }

    /// <summary>
    /// Paints the full torso profile twice, each copy clipped to its own side of the middle, so the
    /// shirt beneath shows in a strip twice the gap wide: 7 for a suit, 8 otherwise. Each lapel
    /// starts at the same gap and mirrors its points through side.
    /// </summary>
    private void Jacket(Vector2 baseP, Vector2 up, float len, float[] widths, float waist, Top kind)
    {
        int g = Group();
        float gap = kind == Top.Suit ? 3.5f : 4f;
        var mat = m.Top;
        for (int side = -1; side <= 1; side += 2)
        {
            var panel = Profile(baseP, up, len + 1.5f, Widen(widths, 1.8f, 0), mat, ClothZone, g);
            // The coat uses the same 0.07 H at which Skirt hangs the coat's lower part, so the two
            // meet; change them together. Other jackets end 0.035 H below the waist line.
            panel.ClipMinY = kind == Top.Coat ? 0.07f * b.H : waist - 0.035f * b.H;
            if (side < 0) panel.ClipMaxX = -gap; else panel.ClipMinX = gap;
            panel.Jag = kind == Top.Suit ? 1f : 1.5f + 4f * look.Tattered;
            panel.Holes = kind == Top.Suit ? 0.03f : 0.04f + 0.14f * look.Tattered;
            // Here side + 5 is 4 or 6, so the cast never sees a negative number and the two panels
            // get different offsets, 124 and 186.
            panel.Seed = seed + (uint)(side + 5) * 31u;
            // Lapel.
            Poly(At(baseP, up, side * gap, len), up, new[]
            {
                new Vector2(0, 0), new Vector2(side * b.ChestHalf * 0.5f, 0), new Vector2(side * b.ChestHalf * 0.15f, -len * 0.3f), new Vector2(0, -len * 0.34f),
            }, mat.With(toneShift: -1.1f), ClothZone, g, 0);
        }
    }

    /// <summary>
    /// Overalls take the trousers' material for the bib, so it reads as one garment with the seat
    /// painted earlier. The straps start from top, which has to stay equal to the bib's lower edge
    /// plus its height of 0.42 len.
    /// </summary>
    private void Bib(Vector2 baseP, Vector2 up, float len, float waist)
    {
        int g = Group();
        float w = b.ChestHalf * 0.62f;
        Poly(At(baseP, up, 0, waist - 2f), up, new[] { new Vector2(-w, 0), new Vector2(w, 0), new Vector2(w * 0.92f, len * 0.42f), new Vector2(-w * 0.92f, len * 0.42f) },
            m.Bottom, Z.Body, g, w);
        float top = waist - 2f + len * 0.42f;
        for (int side = -1; side <= 1; side += 2)
        {
            Capsule(At(baseP, up, side * w * 0.8f, top), At(baseP, up, side * b.ShoulderHalf * 0.6f, len + 0.5f), 1.4f, 1.4f, m.Bottom, Z.Body, g);
            Ellipse(At(baseP, up, side * w * 0.75f, top - 1.5f), up, 1.2f, 1.2f, m.Buckle, Z.Body, g);
        }
        Poly(At(baseP, up, 0, top - len * 0.2f), up, new[] { new Vector2(-w * 0.45f, 0), new Vector2(w * 0.45f, 0), new Vector2(w * 0.45f, len * 0.12f), new Vector2(-w * 0.45f, len * 0.12f) },
            m.Bottom.With(toneShift: -0.8f), Z.Body, g, 0);
    }

    /// <summary>
    /// Hangs from the top of the torso with negative y, so its point lies at 0.38 of len. It is
    /// painted after the jacket panels and falls in their gap, and its material is made here
    /// instead of coming from the outfit.
    /// </summary>
    private void Tie(Vector2 baseP, Vector2 up, float len, float waist)
    {
        var tie = new EnemyMaterial(EnemyMaterial.Kind.Cloth, EnemyMaterial.Hex("#5e2a2e")) { Grain = 0.3f, Blood = 0.1f };
        Poly(At(baseP, up, 0, len), up, new[] { new Vector2(-1.5f, 0), new Vector2(1.5f, 0), new Vector2(1f, -3f), new Vector2(2.5f, -len * 0.55f), new Vector2(0, -len * 0.62f), new Vector2(-2.5f, -len * 0.55f), new Vector2(-1f, -3f) },
            tie, Z.Body, Group(), 2.5f);
    }

    /// <summary>
    /// Lays a band 3 high with its lower edge at y, reaching w to each side. It hands the shape
    /// back so that HiVis can clip it to one half.
    /// </summary>
    private EnemyShape Stripe(Vector2 baseP, Vector2 up, float y, float w, EnemyMaterial mat, int g, Z zone = Z.Body)
    {
        var s = Poly(At(baseP, up, 0, y), up, new[] { new Vector2(-w, 0), new Vector2(w, 0), new Vector2(w, 3f), new Vector2(-w, 3f) }, mat, zone, g, w);
        s.Holes = 0.1f;
        return s;
    }

    private void HiVis(Vector2 baseP, Vector2 up, float len, float[] widths, float waist)
    {
        int g = Group();
        const float gap = 3f;
        // Armholes and neck opening in the torso's frame. Both panels start from the full-width
        // profile, so the same cutouts fit either side and each panel keeps the ones on its half.
        var cut = new[] { new Vector4(-b.ShoulderHalf, len * 0.9f, b.ShoulderHalf * 0.36f, len * 0.22f), new Vector4(b.ShoulderHalf, len * 0.9f, b.ShoulderHalf * 0.36f, len * 0.22f), new Vector4(0, len + 2f, b.NeckRadius * 1.8f, 0.07f * b.H) };
        for (int side = -1; side <= 1; side += 2)
        {
            var panel = Profile(baseP, up, len + 1.5f, Widen(widths, 1.8f, 0), m.Top, Z.Body, g);
            panel.ClipMinY = waist - 0.03f * b.H;
            if (side < 0) panel.ClipMaxX = -gap; else panel.ClipMinX = gap;
            panel.Cutouts = cut; panel.Jag = 2f + 3f * look.Tattered; panel.Holes = 0.05f + 0.1f * look.Tattered;
            foreach (float y in new[] { len * 0.42f, len * 0.62f })
            {
                // The band is drawn at full width for each side and then cut at the same gap as
                // its panel; otherwise it would run across the vest's front opening.
                var band = Stripe(baseP, up, y, widths[4] + 2f, m.Reflective, g);
                if (side < 0) band.ClipMaxX = -gap; else band.ClipMinX = gap;
            }
        }
    }

    private void Hoodie(Vector2 baseP, Vector2 up, float len, float waist)
    {
        int g = Group();
        // The hood lies bunched round the back of the neck.
        var hood = Ellipse(At(baseP, up, 0, len + 0.5f), up, b.ShoulderHalf * 0.6f, 0.045f * b.H, m.Top.With(toneShift: -0.4f), Z.Body, g);
        // The limit counts from the hood's own centre: of the 0.045 H that the ellipse reaches
        // down, 0.03 H is kept, which gives it a straight lower edge.
        hood.ClipMinY = -0.03f * b.H;
        float pw = b.WaistHalf * 0.75f;
        Poly(At(baseP, up, 0, waist + 0.01f * b.H), up, new[] { new Vector2(-pw, 0), new Vector2(pw, 0), new Vector2(pw * 0.8f, 0.085f * b.H), new Vector2(-pw * 0.8f, 0.085f * b.H) },
            m.Top.With(toneShift: -0.6f), Z.Body, Group(), pw);
        for (int side = -1; side <= 1; side += 2)
            Capsule(At(baseP, up, side * 2f, len - 1f), At(baseP, up, side * 2.6f, len * 0.74f), 0.5f, 0.5f, m.Trim, Z.Body, g);
    }

    private void Apron(Vector2 baseP, Vector2 up, EnemyPose p, float len, float waist)
    {
        var cloth = m.Top.With(blood: 0.5f, dirt: 0.3f);
        float kneeY = Vector2.Dot((p.KneeL + p.KneeR) * 0.5f - baseP, up);
        int g = Group();
        // Skirt of the apron over the thighs, then the bib up the chest.
        float drop = -kneeY * 0.9f;
        if (drop > 4f)
        {
            // Unlike Skirt, this is built from the hem upwards, so the ragged hem is at ClipMinY =
            // 0. The extra 1 in length tucks the top under the bib, which starts at baseP.
            var skirt = Profile(baseP - up * drop, up, drop + 1f, new[] { b.HipHalf * 1.1f, b.HipHalf * 1.08f, b.HipHalf + 1f }, cloth, Z.Leg, g);
            skirt.Jag = 2f; skirt.ClipMinY = 0; skirt.Holes = 0.06f;
            // The hem stays where it is and the shape is aimed at a waist point moved by the
            // swing, the opposite of how Skirt sways.
            skirt.Up = Dir(skirt.Origin, baseP + EnemyShape.Perp(up) * (p.HemSwing * 0.3f));
        }
        var bib = Profile(baseP, up, len * 0.82f, new[] { b.HipHalf + 1.2f, b.WaistHalf + b.Belly * 0.05f * b.H + 1.6f, b.WaistHalf * 0.9f, b.ChestHalf * 0.6f, b.ChestHalf * 0.55f }, cloth, Z.Body, g);
        bib.Holes = 0.05f;
        for (int side = -1; side <= 1; side += 2)
            Capsule(At(baseP, up, side * b.ChestHalf * 0.5f, len * 0.8f), At(baseP, up, side * b.NeckRadius * 0.9f, len + 1f), 0.8f, 0.8f, cloth, Z.Body, g);
        Capsule(At(baseP, up, -b.WaistHalf - 1f, waist + 1f), At(baseP, up, b.WaistHalf + 1f, waist + 1f), 0.8f, 0.8f, m.Top2.With(toneShift: -0.8f), Z.Body, g);
    }

    private void Belt(Vector2 baseP, Vector2 up, float waist, float[] widths)
    {
        int g = Group();
        // The torso's half width near the waist line plus 1.8; an ordinary shirt adds only 1.2, so
        // the belt stands out past it on both sides.
        float w = widths[2] + 1.8f;
        Poly(At(baseP, up, 0, waist - 1.5f), up, new[] { new Vector2(-w, 0), new Vector2(w, 0), new Vector2(w, 3.2f), new Vector2(-w, 3.2f) }, m.Leather, Z.Body, g, w);
        Poly(At(baseP, up, 0, waist - 2f), up, new[] { new Vector2(-2.2f, 0), new Vector2(2.2f, 0), new Vector2(2.2f, 4.2f), new Vector2(-2.2f, 4.2f) }, m.Buckle, Z.Body, g, 2.2f);
    }

    private void TorsoArmor(EnemyPose p, Vector2 baseP, Vector2 up, float len, float[] widths, float waist)
    {
        var kind = look.Armor;
        // Pads are drawn by ArmArmor alone, and Turnout is handled through ClothZone, so neither
        // has a plate to add here.
        if (kind is EnemyLook.ArmorKind.None or EnemyLook.ArmorKind.Pads or EnemyLook.ArmorKind.Turnout) return;
        int g = Group();
        // Plates run from just under the waist line to 93% of the torso. Profiles given y1 as
        // their length squeeze the same eight widths into that shorter height.
        float y0 = waist - 1f, y1 = len * 0.93f;
        switch (kind)
        {
            case EnemyLook.ArmorKind.Vest:
            case EnemyLook.ArmorKind.PlateCarrier:
            case EnemyLook.ArmorKind.Tactical:
            {
                var vest = Profile(baseP, up, y1, Widen(widths, 2f, 0), m.Armor, Z.Armor, g);
                vest.ClipMinY = y0;
                vest.Cutouts = new[] { new Vector4(0, y1 + 1f, b.NeckRadius * 1.7f, 0.05f * b.H) };
                float pw = b.ChestHalf * 0.66f;
                Poly(At(baseP, up, 0, len * 0.5f), up, new[] { new Vector2(-pw, 0), new Vector2(pw, 0), new Vector2(pw, len * 0.34f), new Vector2(-pw, len * 0.34f) },
                    m.Armor.With(toneShift: 0.5f), Z.Armor, g, pw * 1.4f);
                for (int side = -1; side <= 1; side += 2)
                {
                    Capsule(At(baseP, up, side * b.ShoulderHalf * 0.55f, len * 0.8f), At(baseP, up, side * b.ShoulderHalf * 0.62f, len + 1f), 2f, 2f, m.Armor, Z.Armor, g);
                    Poly(At(baseP, up, side * (widths[4] - 2f), y0 + 3f), up, new[] { new Vector2(-2.5f, 0), new Vector2(2.5f, 0), new Vector2(2.5f, 2.5f), new Vector2(-2.5f, 2.5f) },
                        m.ArmorDark, Z.Armor, g, 0);
                }
                if (kind != EnemyLook.ArmorKind.Vest)
                {
                    int pg = Group();
                    for (int i = -1; i <= 1; i++)
                    {
                        float cx = i * (pw * 0.66f);
                        Poly(At(baseP, up, cx, y0 + 1.5f), up, new[] { new Vector2(-pw * 0.3f, 0), new Vector2(pw * 0.3f, 0), new Vector2(pw * 0.3f, len * 0.2f), new Vector2(-pw * 0.3f, len * 0.2f) },
                            m.Armor.With(toneShift: 0.2f), Z.Armor, pg, pw * 0.3f).ShadeCenterX = cx;
                        Poly(At(baseP, up, cx, y0 + 1.5f + len * 0.14f), up, new[] { new Vector2(-pw * 0.32f, 0), new Vector2(pw * 0.32f, 0), new Vector2(pw * 0.32f, len * 0.07f), new Vector2(-pw * 0.32f, len * 0.07f) },
                            m.ArmorDark, Z.Armor, pg, 0);
                    }
                }
                else
                {
                    Poly(At(baseP, up, -pw * 0.5f, len * 0.7f), up, new[] { new Vector2(-4f, 0), new Vector2(4f, 0), new Vector2(4f, 2.5f), new Vector2(-4f, 2.5f) },
                        new EnemyMaterial(EnemyMaterial.Kind.Cloth, EnemyMaterial.Hex("#a8a48a")), Z.Armor, g, 0);
                }
                break;
            }
            case EnemyLook.ArmorKind.Breastplate:
            case EnemyLook.ArmorKind.RiotGear:
            {
                var mat = m.Armor;
                var plate = Profile(baseP, up, y1, Widen(widths, 1.6f, 0), mat, Z.Armor, g);
                plate.ClipMinY = y0 + 0.03f * b.H;
                plate.Cutouts = new[] { new Vector4(0, y1 + 1f, b.NeckRadius * 1.6f, 0.045f * b.H) };
                // Ridge down the middle and the belly lames.
                Capsule(At(baseP, up, 0, y0 + 0.05f * b.H), At(baseP, up, 0, y1 - 3f), 0.8f, 0.8f, mat.With(toneShift: 1.2f), Z.Armor, g);
                for (int i = 0; i < 2; i++)
                {
                    // Two overlapping strips, the second slightly wider and painted over the
                    // first. With H = 100 and y0 = 10.5, the first spans 9.5 to 15 and the second
                    // 13 to 18.5, so they overlap by 2 and no gap opens between them.
                    var lame = Profile(baseP, up, y0 + 0.035f * b.H * (i + 1) + 1f, Widen(widths, 2f + i * 0.3f, 0), mat.With(toneShift: -0.3f * i), Z.Armor, Group());
                    lame.ClipMinY = y0 + 0.035f * b.H * i - 1f;
                }
                int rg = Group();
                for (int i = 0; i < 5; i++)
                {
                    // Five rows of rivets spread evenly from 0.1 H above y0 to 0.02 H below y1.
                    // Width finds the torso's edge at each height and the 0.5 pulls the rivet
                    // inside it.
                    float y = y0 + 0.1f * b.H + i * (y1 - y0 - 0.12f * b.H) / 4f;
                    float w = Width(widths, len, y) - 0.5f;
                    foreach (int side in new[] { -1, 1 })
                        Ellipse(At(baseP, up, side * w, y), up, 0.9f, 0.9f, m.Buckle, Z.Armor, rg);
                }
                break;
            }
            case EnemyLook.ArmorKind.Scrap:
            {
                // A new generator with the same seed in each Build gives the plates the same
                // offsets in each pose. Adding or reordering Range calls changes the values drawn
                // after that point.
                var rnd = new ArtRandom(seed + 77u);
                for (int i = 0; i < 3; i++)
                {
                    // Before the random shift of up to 2 either way, the centres are at -0.55, 0
                    // and 0.55 of ChestHalf and at 0.42, 0.62 and 0.42 of len, so the middle plate
                    // sits higher.
                    float cx = (i - 1) * b.ChestHalf * 0.55f + rnd.Range(-2f, 2f), cy = len * (0.42f + 0.2f * (i % 2)) + rnd.Range(-2f, 2f);
                    float hw = b.ChestHalf * rnd.Range(0.38f, 0.5f), hh = len * rnd.Range(0.14f, 0.2f);
                    float a = rnd.Range(-0.25f, 0.25f);
                    Vector2 pu = EnemyPose.Rotate(up, a);
                    var mat = i == 1 ? m.Armor : m.Rust;
                    Poly(At(baseP, up, cx, cy), pu, new[] { new Vector2(-hw, -hh), new Vector2(hw, -hh * 0.8f), new Vector2(hw * 0.9f, hh), new Vector2(-hw * 1.05f, hh * 0.9f) },
                        mat, Z.Armor, Group(), hw);
                    // The plate's group was created inside the Poly call, so it is read back from
                    // the piece just added; nothing may be added in between.
                    int bg = shapes[^1].Group;
                    Ellipse(At(baseP, up, cx - hw * 0.7f, cy + hh * 0.6f), pu, 0.9f, 0.9f, m.Buckle, Z.Armor, bg);
                    Ellipse(At(baseP, up, cx + hw * 0.7f, cy - hh * 0.5f), pu, 0.9f, 0.9f, m.Buckle, Z.Armor, bg);
                }
                Capsule(At(baseP, up, -b.ShoulderHalf * 0.8f, len * 0.95f), At(baseP, up, b.WaistHalf, y0 + 2f), 1.5f, 1.5f, m.Leather, Z.Armor, Group());
                break;
            }
            case EnemyLook.ArmorKind.BombSuit:
            {
                // Uses its own list of widths rather than the one passed in, so the belly has no
                // effect on the suit's outline, and pads each width by 0.03 H.
                var suit = Profile(baseP, up, len + 3f, new[] { b.HipHalf, b.HipHalf, b.WaistHalf, b.WaistHalf, b.ChestHalf, b.ChestHalf, b.ShoulderHalf, b.ShoulderHalf * 0.75f }
                    .Select(w => w + 0.03f * b.H).ToArray(), m.Armor, Z.Armor, g);
                suit.ClipMinY = y0 - 0.04f * b.H;
                Poly(At(baseP, up, 0, y0 - 0.06f * b.H), up, new[] { new Vector2(-b.HipHalf * 0.7f, 0), new Vector2(b.HipHalf * 0.7f, 0), new Vector2(b.HipHalf * 0.5f, -0.1f * b.H), new Vector2(-b.HipHalf * 0.5f, -0.1f * b.H) },
                    m.Armor.With(toneShift: -0.4f), Z.Armor, Group(), b.HipHalf * 0.7f);
                // High collar.
                Capsule(At(baseP, up, -b.ShoulderHalf * 0.55f, len + 1f), At(baseP, up, b.ShoulderHalf * 0.55f, len + 1f), 0.045f * b.H, 0.045f * b.H, m.Armor, Z.Armor, Group());
                break;
            }
        }
    }

    // ---- head ----

    private void BackHair(EnemyPose p)
    {
        // Runs before all other parts so that long hair falls behind the body; Hair adds the front
        // of it later. Under a shielding helmet both are skipped.
        if (look.Hair != EnemyLook.HairKind.Long || FaceShielded) return;
        Vector2 up = Dir(p.Neck, p.Head);
        float len = b.HeadB * 1.9f;
        // The origin is the hair's lower end, 0.6 - 1.9 = -1.3 HeadB from the head's centre, and
        // the shape grows upwards. The ragged limit at y = 0 therefore frays the tips.
        var hair = Profile(p.Head + up * (b.HeadB * 0.6f) - up * len, up, len, new[] { b.HeadA * 1.05f, b.HeadA * 1.22f, b.HeadA * 1.2f, b.HeadA * 1.0f, b.HeadA * 0.6f }, m.Hair, Z.Head, Group());
        hair.Jag = 5f; hair.ClipMinY = 0;
    }

    private void Head(EnemyPose p)
    {
        Vector2 up = Dir(p.Neck, p.Head);
        Vector2 c = p.Head;
        float a = b.HeadA, hb = b.HeadB;
        // Under a gas mask, riot visor or hazmat hood the head is still painted, but its skin and
        // face are marked as helmet, so the mask shows no Head zone there.
        Z headZone = FaceShielded ? helmetZone : Z.Head;
        if (!HeadEnclosed)
        {
            int earG = Group();
            Ellipse(At(c, up, -a * 0.97f, -0.08f * hb), up, a * 0.2f, hb * 0.24f, m.Skin, headZone, earG);
            Ellipse(At(c, up, a * 0.97f, -0.08f * hb), up, a * 0.2f, hb * 0.24f, m.Skin, headZone, earG);
            int g = Group();
            // An open mouth fixes the drop at 1.9 * 0.09 = 0.171 HeadB and ignores the pose's Jaw.
            // The result lowers the chin ellipse here and moves and stretches the mouth in Face.
            float jaw = (look.MouthOpen ? 1.9f : p.Jaw) * 0.09f * hb;
            Ellipse(At(c, up, 0, 0.14f * hb), up, a, hb * 0.8f, m.Skin, headZone, g).Seed = seed + 401u;
            Ellipse(At(c, up, 0, -0.45f * hb - jaw), up, a * 0.74f, hb * 0.5f, m.Skin, headZone, g).Seed = seed + 402u;
            if (!p.FaceHidden) Face(c, up, jaw, g, headZone);
            if (!FaceShielded) Hair(c, up, headZone, p.FaceHidden);
        }
        if (look.Helmet != EnemyLook.HelmetKind.None) Helmet(c, up);
    }

    private void Face(Vector2 c, Vector2 up, float jaw, int g, Z zone)
    {
        float a = b.HeadA, hb = b.HeadB;
        // Serves only the forehead wound below; the fixed seed keeps that wound in the same place
        // from pose to pose.
        var rnd = new ArtRandom(seed + 5u);
        // Sunken sockets with dull glowing eyes.
        for (int side = -1; side <= 1; side += 2)
        {
            Ellipse(At(c, up, side * a * 0.38f, 0.0f), up, a * 0.27f, hb * 0.17f, m.Socket, zone, g);
            Ellipse(At(c, up, side * a * 0.36f + 0.3f, -0.02f * hb), up, MathF.Max(0.8f, a * 0.1f), MathF.Max(0.8f, hb * 0.07f), m.Eye, zone, g);
            Capsule(At(c, up, side * a * 0.62f, 0.22f * hb), At(c, up, side * a * 0.14f, 0.17f * hb), 0.7f, 0.7f, m.SkinDark, zone, g);
        }
        Ellipse(At(c, up, 0, -0.26f * hb), up, a * 0.12f, hb * 0.08f, m.Socket, zone, g);
        // The mouth follows the jaw by 0.6 of its drop and grows by half of it in each direction,
        // so it opens as the chin goes down. The teeth move with my and stay near its upper edge.
        float my = -0.58f * hb - jaw * 0.6f;
        Ellipse(At(c, up, a * 0.06f, my), up, a * (look.MouthOpen ? 0.46f : 0.36f), hb * 0.07f + jaw * 0.5f, m.Mouth, zone, g);
        Ellipse(At(c, up, a * 0.06f, my + hb * 0.045f + jaw * 0.2f), up, a * 0.3f, hb * 0.035f, m.Teeth, zone, g);
        if (look.Gore > 0.3f)
            Capsule(At(c, up, a * 0.28f, my - 1f), At(c, up, a * 0.3f, my - hb * 0.35f), 0.7f, 0.5f, m.Wound, zone, g);
        if (look.Gore > 0.55f)
            Ellipse(At(c, up, rnd.Range(-0.5f, 0.5f) * a, 0.5f * hb), up, a * 0.2f, hb * 0.1f, m.Wound, zone, g);
    }

    private void Hair(Vector2 c, Vector2 up, Z zone, bool back)
    {
        float a = b.HeadA, hb = b.HeadB;
        int g = Group();
        switch (look.Hair)
        {
            case EnemyLook.HairKind.Short:
            case EnemyLook.HairKind.Patchy:
            case EnemyLook.HairKind.Long:
            {
                var h = Ellipse(At(c, up, 0, 0.28f * hb), up, a * 1.05f, hb * 0.72f, m.Hair, zone, g);
                // Seen from the front the hair is cut at 0.28 + 0.05 = 0.33 hb above the head's
                // centre, which leaves the face free. From the back the limit of -hb lies outside
                // the ellipse's 0.72 hb, so the hair covers the back of the head uncut.
                h.ClipMinY = back ? -hb : 0.05f * hb; h.Jag = 3.5f;
                if (look.Hair == EnemyLook.HairKind.Patchy) h.Holes = 0.45f;
                if (look.Hair == EnemyLook.HairKind.Long)
                    for (int side = -1; side <= 1; side += 2)
                        Capsule(At(c, up, side * a * 0.9f, 0.35f * hb), At(c, up, side * a * 1.05f, -0.85f * hb), a * 0.24f, a * 0.2f, m.Hair, zone, g).Jag = 2f;
                break;
            }
            case EnemyLook.HairKind.Mohawk:
            {
                var rnd = new ArtRandom(seed + 9u);
                var pts = new List<Vector2>();
                int spikes = 5;
                // Alternates six base points with five spike tips, eleven in all, along an arc
                // from 27 to 153 degrees. The half step, 0.5 / spikes, puts each tip midway
                // between its two base points; the last round adds a base point only.
                for (int i = 0; i <= spikes; i++)
                {
                    float t = i / (float)spikes;
                    float ang = MathF.PI * (0.15f + 0.7f * t);
                    float r = hb * 0.8f;
                    pts.Add(new Vector2(MathF.Cos(ang) * a * 0.9f, 0.14f * hb + MathF.Sin(ang) * r));
                    if (i < spikes)
                    {
                        float am = MathF.PI * (0.15f + 0.7f * (t + 0.5f / spikes));
                        float rr = r + hb * rnd.Range(0.35f, 0.55f);
                        pts.Add(new Vector2(MathF.Cos(am) * a * 1.2f * 0.9f, 0.14f * hb + MathF.Sin(am) * rr));
                    }
                }
                // Keep only a narrow crest.
                var crest = Poly(c, up, pts.ToArray(), m.Hair, zone, g, a * 0.3f);
                crest.ClipMinX = -a * 0.28f; crest.ClipMaxX = a * 0.28f;
                break;
            }
            default:
                // Other hair kinds leave the scalp bare, and with Gore above 0.4 it gets a wound.
                if (look.Gore > 0.4f) Ellipse(At(c, up, a * 0.3f, 0.62f * hb), up, a * 0.25f, hb * 0.12f, m.Wound, zone, g);
                break;
        }
    }

    /// <summary>
    /// Paints over what Head has made, with all pieces in helmetZone. Clips and cutouts count from
    /// each shape's own centre, not the head's: the steel pot's dome sits at 0.42 hb with a lower
    /// limit of -0.2 hb, so it ends at 0.22 hb, where the brim centred on 0.25 hb hides the cut.
    /// </summary>
    private void Helmet(Vector2 c, Vector2 up)
    {
        float a = b.HeadA, hb = b.HeadB;
        Z z = helmetZone;
        var mat = m.Helmet;
        int g = Group();
        switch (look.Helmet)
        {
            case EnemyLook.HelmetKind.SteelPot:
            case EnemyLook.HelmetKind.GasMask:
            {
                // The mask goes on first so that the brim covers the ends of its straps. The dome
                // then takes a new group number, which follows those used by the mask.
                if (look.Helmet == EnemyLook.HelmetKind.GasMask) GasMask(c, up);
                g = Group();
                var dome = Ellipse(At(c, up, 0, 0.42f * hb), up, a * 1.24f, hb * 0.8f, mat, z, g);
                dome.ClipMinY = -0.2f * hb;
                Ellipse(At(c, up, 0, 0.25f * hb), up, a * 1.36f, hb * 0.13f, mat.With(toneShift: -0.5f), z, g);
                if (look.Helmet == EnemyLook.HelmetKind.SteelPot)
                    for (int side = -1; side <= 1; side += 2)
                        Capsule(At(c, up, side * a * 1.05f, 0.2f * hb), At(c, up, side * a * 0.55f, -0.92f * hb), 0.6f, 0.6f, m.Leather, z, Group());
                break;
            }
            case EnemyLook.HelmetKind.HardHat:
            case EnemyLook.HelmetKind.MinerLamp:
            {
                var dome = Ellipse(At(c, up, 0, 0.44f * hb), up, a * 1.16f, hb * 0.78f, mat, z, g);
                dome.ClipMinY = -0.22f * hb;
                Ellipse(At(c, up, 0, 0.24f * hb), up, a * 1.3f, hb * 0.1f, mat.With(toneShift: -0.4f), z, g);
                Capsule(At(c, up, 0, 0.35f * hb), At(c, up, 0, 1.1f * hb), a * 0.12f, a * 0.1f, mat.With(toneShift: 0.6f), z, g);
                if (look.Helmet == EnemyLook.HelmetKind.MinerLamp)
                {
                    int lg = Group();
                    Ellipse(At(c, up, 0, 0.6f * hb), up, a * 0.34f, hb * 0.26f, m.Metal, z, lg);
                    Ellipse(At(c, up, -0.03f * a, 0.62f * hb), up, a * 0.22f, hb * 0.17f, m.Lamp, z, lg);
                }
                break;
            }
            case EnemyLook.HelmetKind.FireHelmet:
            {
                var dome = Ellipse(At(c, up, 0, 0.45f * hb), up, a * 1.12f, hb * 0.82f, mat, z, g);
                dome.ClipMinY = -0.2f * hb;
                var brim = Ellipse(At(c, up, 0, 0.2f * hb), up, a * 1.62f, hb * 0.16f, mat.With(toneShift: -0.3f), z, g);
                brim.ClipMinY = -0.1f * hb;
                Capsule(At(c, up, 0, 0.4f * hb), At(c, up, 0, 1.18f * hb), a * 0.1f, a * 0.1f, mat.With(toneShift: 0.7f), z, g);
                Poly(At(c, up, 0, 0.5f * hb), up, new[] { new Vector2(-a * 0.35f, 0.25f * hb), new Vector2(a * 0.35f, 0.25f * hb), new Vector2(a * 0.3f, -0.12f * hb), new Vector2(0, -0.25f * hb), new Vector2(-a * 0.3f, -0.12f * hb) },
                    m.Brass, z, Group(), a * 0.35f);
                break;
            }
            case EnemyLook.HelmetKind.Football:
            case EnemyLook.HelmetKind.Bike:
            {
                bool ball = look.Helmet == EnemyLook.HelmetKind.Football;
                var shell = Ellipse(At(c, up, 0, 0.2f * hb), up, a * 1.2f, hb * (ball ? 1.0f : 0.92f), mat, z, g);
                // The opening is centred 0.2 - 0.32 = -0.12 hb from the head's centre and reaches
                // from -0.76 to 0.52 hb. The face in it keeps the Head zone, so only the shell,
                // crest and bars count as helmet.
                shell.Cutouts = new[] { new Vector4(0, -0.32f * hb, a * 0.78f, hb * 0.64f) };
                if (!ball) shell.ClipMinY = -0.55f * hb;
                Capsule(At(c, up, 0, 0.3f * hb), At(c, up, 0, 1.12f * hb), a * 0.14f, a * 0.14f, m.Trim, z, g);
                if (ball)
                {
                    int bg = Group();
                    var bar = m.Metal.With(toneShift: -0.4f);
                    Capsule(At(c, up, -a * 0.95f, -0.42f * hb), At(c, up, a * 0.95f, -0.42f * hb), 0.9f, 0.9f, bar, z, bg);
                    Capsule(At(c, up, -a * 0.8f, -0.78f * hb), At(c, up, a * 0.8f, -0.78f * hb), 0.9f, 0.9f, bar, z, bg);
                    Capsule(At(c, up, 0, -0.42f * hb), At(c, up, 0, -0.9f * hb), 0.9f, 0.9f, bar, z, bg);
                }
                else
                    for (int i = -1; i <= 1; i++)
                        Capsule(At(c, up, i * a * 0.45f, 0.55f * hb), At(c, up, i * a * 0.5f, 0.9f * hb), 0.8f, 0.8f, m.Rubber, z, g);
                break;
            }
            case EnemyLook.HelmetKind.Combat:
            case EnemyLook.HelmetKind.Ballistic:
            {
                var dome = Ellipse(At(c, up, 0, 0.34f * hb), up, a * 1.24f, hb * 0.88f, mat, z, g);
                dome.ClipMinY = -0.66f * hb;
                // Centred at 0.34 - 0.7 = -0.36 hb and 0.62 hb high each way, the opening ends at
                // 0.26 hb, just above the brow lines that Face draws at 0.17 to 0.22 hb.
                dome.Cutouts = new[] { new Vector4(0, -0.7f * hb, a * 0.74f, hb * 0.62f) };
                Capsule(At(c, up, -a * 1.2f, 0.52f * hb), At(c, up, a * 1.2f, 0.52f * hb), 1.2f, 1.2f, m.Rubber, z, g);
                Poly(At(c, up, 0, 0.45f * hb), up, new[] { new Vector2(-a * 0.25f, 0), new Vector2(a * 0.25f, 0), new Vector2(a * 0.2f, 0.28f * hb), new Vector2(-a * 0.2f, 0.28f * hb) },
                    m.Metal.With(toneShift: -0.8f), z, Group(), a * 0.25f);
                int sg = Group();
                for (int side = -1; side <= 1; side += 2)
                    Capsule(At(c, up, side * a * 1.0f, -0.3f * hb), At(c, up, side * a * 0.5f, -0.95f * hb), 0.6f, 0.6f, m.Rubber, z, sg);
                // The goggles take the helmet's zone, so on this helmet the area over the eyes is
                // not Head although the rest of the face is.
                if (look.Helmet == EnemyLook.HelmetKind.Ballistic)
                {
                    // Goggles over the eyes.
                    int gg = Group();
                    Capsule(At(c, up, -a * 1.15f, 0.02f * hb), At(c, up, a * 1.15f, 0.02f * hb), hb * 0.08f, hb * 0.08f, m.Rubber, z, gg);
                    for (int side = -1; side <= 1; side += 2)
                    {
                        Ellipse(At(c, up, side * a * 0.4f, 0.0f), up, a * 0.36f, hb * 0.19f, m.Rubber, z, gg);
                        Ellipse(At(c, up, side * a * 0.4f, 0.01f * hb), up, a * 0.27f, hb * 0.13f, m.Visor, z, gg).Tone = 0.8f;
                    }
                }
                break;
            }
            case EnemyLook.HelmetKind.HazmatHood:
            {
                var hood = Ellipse(At(c, up, 0, -0.06f * hb), up, a * 1.36f, hb * 1.22f, mat, z, g);
                hood.Cutouts = new[] { new Vector4(0, -0.02f * hb, a * 0.74f, hb * 0.58f) };
                var visor = Ellipse(At(c, up, 0, -0.08f * hb), up, a * 0.84f, hb * 0.66f, m.Visor, z, Group());
                // Half opacity keeps the face that Head painted earlier visible behind the visor.
                visor.Opacity = 0.5f;
                // Repeats the visor's ellipse with a smaller hole in it, which leaves a ring from
                // 0.74 to 0.84 of HeadA as the frame. The hole in the hood has the same centre,
                // -0.08 hb, and the same size.
                Ellipse(At(c, up, 0, -0.08f * hb), up, a * 0.84f, hb * 0.66f, mat.With(toneShift: -1f), z, visor.Group).Cutouts = new[] { new Vector4(0, 0, a * 0.74f, hb * 0.58f) };
                int rg = Group();
                Ellipse(At(c, up, 0, -0.74f * hb), up, a * 0.44f, hb * 0.3f, m.Rubber, z, rg);
                for (int side = -1; side <= 1; side += 2)
                    Ellipse(At(c, up, side * a * 0.5f, -0.86f * hb), up, a * 0.24f, hb * 0.2f, m.Rubber.With(toneShift: 0.6f), z, rg);
                break;
            }
            case EnemyLook.HelmetKind.GreatHelm:
            {
                var helm = Poly(c, up, new[]
                {
                    new Vector2(-a * 1.08f, 1.04f * hb), new Vector2(a * 1.08f, 1.04f * hb), new Vector2(a * 1.22f, -0.15f * hb),
                    new Vector2(a * 1.06f, -1.12f * hb), new Vector2(-a * 1.06f, -1.12f * hb), new Vector2(-a * 1.22f, -0.15f * hb),
                }, mat, z, g, a * 1.25f);
                helm.Seed = seed + 333u;
                Capsule(At(c, up, -a * 0.8f, 0.06f * hb), At(c, up, a * 0.8f, 0.06f * hb), hb * 0.08f, hb * 0.08f, m.Rubber.With(toneShift: -2f), z, g);
                Capsule(At(c, up, 0, 0.95f * hb), At(c, up, 0, -1.05f * hb), 1f, 1f, mat.With(toneShift: 1.1f), z, g);
                Capsule(At(c, up, -a * 1.1f, 0.75f * hb), At(c, up, a * 1.1f, 0.75f * hb), 1f, 1f, mat.With(toneShift: -0.8f), z, g);
                for (int i = 0; i < 3; i++)
                    for (int j = 0; j < 2; j++)
                        Ellipse(At(c, up, a * (0.35f + 0.2f * j), -0.35f * hb - i * 0.2f * hb), up, 0.7f, 0.7f, m.Rubber.With(toneShift: -2f), z, g);
                // Head makes no face under an enclosing helmet, so the eyes are added here, at the
                // slit's own height of 0.06 hb. Move the two together.
                Eyes(c, up, 0.06f * hb, 0.5f, z, g);
                break;
            }
            case EnemyLook.HelmetKind.Riot:
            {
                var shell = Ellipse(At(c, up, 0, 0.06f * hb), up, a * 1.22f, hb * 1.14f, mat, z, g);
                shell.Cutouts = new[] { new Vector4(0, -0.32f * hb, a * 0.84f, hb * 0.74f) };
                var visor = Ellipse(At(c, up, 0, -0.2f * hb), up, a * 0.98f, hb * 0.92f, m.Visor, z, Group());
                // The visor's centre is at -0.2 hb, so this limit gives it a straight top edge at
                // 0.52 hb, which the rubber band at 0.5 hb then covers. The reduced opacity lets
                // the painted face show through.
                visor.ClipMaxY = 0.72f * hb; visor.Opacity = 0.62f;
                Capsule(At(c, up, -a * 1.05f, 0.5f * hb), At(c, up, a * 1.05f, 0.5f * hb), 1.2f, 1.2f, m.Rubber, z, visor.Group);
                break;
            }
            case EnemyLook.HelmetKind.FullFace:
            {
                Ellipse(At(c, up, 0, 0.02f * hb), up, a * 1.26f, hb * 1.16f, mat, z, g).Seed = seed + 335u;
                var visor = Ellipse(At(c, up, 0, 0.0f), up, a * 1.0f, hb * 0.45f, m.Visor, z, g);
                visor.ClipMinY = -0.34f * hb; visor.Tone = -0.3f;
                // A streak of reflected sky across the dark visor.
                Capsule(At(c, up, -a * 0.7f, 0.12f * hb), At(c, up, -a * 0.2f, 0.3f * hb), 0.9f, 0.7f, m.Reflective.With(toneShift: 0.8f), z, g);
                Capsule(At(c, up, 0, 0.5f * hb), At(c, up, 0, 1.12f * hb), 1.4f, 1.4f, m.Trim, z, g);
                for (int i = -1; i <= 1; i++) Ellipse(At(c, up, i * a * 0.3f, -0.7f * hb), up, 0.8f, 0.8f, m.Rubber, z, g);
                break;
            }
            case EnemyLook.HelmetKind.Bucket:
            {
                // The bucket is painted in Rust, so the outfit's Helmet material has no effect on
                // it.
                Poly(c, up, new[] { new Vector2(-a * 0.98f, 1.08f * hb), new Vector2(a * 0.98f, 1.08f * hb), new Vector2(a * 1.2f, -1.1f * hb), new Vector2(-a * 1.2f, -1.1f * hb) },
                    m.Rust, z, g, a * 1.2f).Seed = seed + 336u;
                Capsule(At(c, up, -a * 1.2f, -1.02f * hb), At(c, up, a * 1.2f, -1.02f * hb), 1.3f, 1.3f, m.Rust.With(toneShift: 0.8f), z, g);
                Capsule(At(c, up, -a * 0.98f, 1.02f * hb), At(c, up, a * 0.98f, 1.02f * hb), 1.1f, 1.1f, m.Rust.With(toneShift: 0.8f), z, g);
                for (int side = -1; side <= 1; side += 2)
                    Ellipse(At(c, up, side * a * 0.4f, 0.02f * hb), up, a * 0.19f, hb * 0.13f, m.Rubber.With(toneShift: -2f), z, g);
                Eyes(c, up, 0.02f * hb, 0.4f, z, g);
                for (int i = 0; i < 4; i++) Ellipse(At(c, up, -a * 0.6f + i * a * 0.4f, 0.78f * hb), up, 0.7f, 0.7f, m.Buckle, z, g);
                break;
            }
            case EnemyLook.HelmetKind.BombSuit:
            {
                // As with the full-face helmet, no eyes are added: the visor stands alone, because
                // Head paints no face beneath it.
                Ellipse(At(c, up, 0, 0.0f), up, a * 1.42f, hb * 1.24f, mat, z, g).Seed = seed + 337u;
                Poly(At(c, up, 0, -0.05f * hb), up, new[] { new Vector2(-a * 1.02f, 0.5f * hb), new Vector2(a * 1.02f, 0.5f * hb), new Vector2(a * 0.95f, -0.55f * hb), new Vector2(-a * 0.95f, -0.55f * hb) },
                    m.Visor, z, Group(), a);
                Capsule(At(c, up, -a * 1.3f, 0.72f * hb), At(c, up, a * 1.3f, 0.72f * hb), 1.2f, 1.2f, mat.With(toneShift: -0.9f), z, g);
                break;
            }
        }
    }

    /// <summary>
    /// Lies over the face already painted by Head and hides its eyes, so Eyes is called again after
    /// the lenses to put them back on top. The filter gets its own group and hangs slightly to one
    /// side.
    /// </summary>
    private void GasMask(Vector2 c, Vector2 up)
    {
        float a = b.HeadA, hb = b.HeadB;
        Z z = helmetZone;
        int g = Group();
        var face = Ellipse(At(c, up, 0, -0.28f * hb), up, a * 1.0f, hb * 0.8f, m.Rubber, z, g);
        face.Seed = seed + 338u;
        for (int side = -1; side <= 1; side += 2)
        {
            Ellipse(At(c, up, side * a * 0.4f, -0.02f * hb), up, a * 0.27f, hb * 0.21f, m.Metal.With(toneShift: -0.6f), z, g);
            var lens = Ellipse(At(c, up, side * a * 0.4f, -0.02f * hb), up, a * 0.19f, hb * 0.15f, m.Visor, z, g);
            lens.Tone = 0.5f;
            Capsule(At(c, up, side * a * 0.95f, -0.1f * hb), At(c, up, side * a * 1.1f, 0.3f * hb), 0.8f, 0.8f, m.Rubber, z, g);
        }
        Eyes(c, up, -0.02f * hb, 0.4f, z, g);
        Capsule(At(c, up, 0, -0.7f * hb), At(c, up, a * 0.15f, -1.15f * hb), a * 0.3f, a * 0.32f, m.Armor.With(toneShift: -0.3f), z, Group());
    }

    // The eyes glinting through a slit or holes.
    private void Eyes(Vector2 c, Vector2 up, float y, float scale, Z z, int g)
    {
        // The floors of 0.8 and 0.7 keep the glint from vanishing on small heads. With HeadA = 8,
        // a scale of 0.5 gives a half width of 0.96, while 0.4 gives 0.768 and is raised to 0.8.
        for (int side = -1; side <= 1; side += 2)
            Ellipse(At(c, up, side * b.HeadA * 0.38f, y), up, MathF.Max(0.8f, b.HeadA * 0.12f * scale * 2f), MathF.Max(0.7f, b.HeadB * 0.05f), m.Eye, z, g);
    }

    // ---- arms ----

    private void Arm(Vector2 shoulder, Vector2 elbow, Vector2 hand, float handScale, int side)
    {
        // Works outwards from skin to hand, sleeve and armour, so that cuffs and plates overlap
        // what they cover. ExtraArms comes through here too, so grown-on arms wear the same
        // sleeves and armour.
        int g = Group();
        // The round end at the shoulder is trimmed, so the arm sinks into the torso's shoulder line.
        Capsule(shoulder, elbow, b.UpperArmR0, b.UpperArmR1, m.Skin, Z.Arm, g).ClipMinY = -b.UpperArmR0 * 0.5f;
        Capsule(elbow, hand, b.ForeArmR0, b.ForeArmR1, m.Skin, Z.Arm, g);
        Vector2 dir = Dir(elbow, hand);
        float hr = b.HandR * handScale;
        Vector2 palm = hand + dir * (hr * 0.5f);
        var hands = m.Hands;
        // Hands in the same material as the skin join the arm's group; any other material starts a
        // group of its own.
        int hg = hands == m.Skin ? g : Group();
        Ellipse(palm, dir, hr * 0.8f, hr, hands, Z.Arm, hg);
        // Clawed fingers.
        float claw = look.ClawScale;
        // Three fingers fan out 0.32 radians apart, all turned a further 0.1 by side so that the
        // two hands mirror each other. Their tips lie 0.95 hr from the palm's centre at ClawScale
        // 0 and 1.55 hr at 1.
        for (int i = -1; i <= 1; i++)
        {
            Vector2 fd = EnemyPose.Rotate(dir, i * 0.32f + side * 0.1f);
            Capsule(palm + fd * (hr * 0.6f) + EnemyShape.Perp(dir) * (i * hr * 0.35f), palm + fd * (hr * (0.95f + 0.6f * claw)), MathF.Max(0.9f, hr * 0.24f), 0.7f, hands, Z.Arm, hg);
        }
        Sleeve(shoulder, elbow, hand);
        ArmArmor(shoulder, elbow, hand, side);
    }

    private void Sleeve(Vector2 shoulder, Vector2 elbow, Vector2 hand)
    {
        Top kind = look.Top;
        if (kind is Top.None or Top.Tank or Top.Apron) return;
        bool lng = kind is Top.LongSleeve or Top.Jacket or Top.Coat or Top.Jumpsuit or Top.Suit or Top.Hoodie or Top.Hazmat;
        var mat = kind is Top.Overalls or Top.HiVis ? m.Top2 : m.Top;
        float tat = look.Tattered;
        float baggy = kind == Top.Hazmat ? 3f : 1.4f;
        int g = Group();
        var upper = Capsule(shoulder, elbow, b.UpperArmR0 + baggy, b.UpperArmR1 + baggy - 0.1f, mat, Z.Arm, g);
        upper.Holes = 0.05f + 0.2f * tat;
        upper.ClipMinY = -(b.UpperArmR0 + baggy) * 0.45f;
        // Kinds not listed in lng, such as a gown or jersey, end here with a short sleeve: 60% of
        // the upper arm when Tattered is 0, 40% when it is 1. The forearm then stays bare.
        if (!lng) { upper.ClipMaxY = upper.Length * (0.6f - 0.2f * tat); upper.Jag = 2f + 3f * tat; return; }
        var fore = Capsule(elbow, hand, b.ForeArmR0 + baggy - 0.1f, b.ForeArmR1 + baggy + 0.2f, mat, Z.Arm, g);
        // An untorn sleeve reaches the wrist; at Tattered 1 it stops at 55% of the forearm.
        fore.ClipMaxY = fore.Length * (1.0f - 0.45f * tat);
        fore.Jag = 2f + 4f * tat;
        fore.Holes = 0.05f + 0.2f * tat;
        if (kind == Top.Coat)
        {
            // Reflective bands round the sleeve.
            var band = Capsule(elbow, hand, b.ForeArmR0 + 1.5f, b.ForeArmR1 + 1.8f, m.Trim, Z.Arm, Group());
            // The capsule is 0.2 wider than the coat sleeve at both ends, and this clip keeps only
            // 45% to 60% of the forearm, so it forms a ring around the cloth.
            band.ClipMinY = band.Length * 0.45f; band.ClipMaxY = band.Length * 0.6f;
        }
    }

    private void ArmArmor(Vector2 shoulder, Vector2 elbow, Vector2 hand, int side)
    {
        var kind = look.Armor;
        // Points from elbow to shoulder, against the direction of the arm's capsules, so a lower
        // limit on a shoulder pad trims the side facing the elbow. Armour kinds without a case
        // below add nothing to the arm.
        Vector2 up = Dir(elbow, shoulder);
        switch (kind)
        {
            case EnemyLook.ArmorKind.Breastplate:
            case EnemyLook.ArmorKind.RiotGear:
            {
                int g = Group();
                var top = Ellipse(shoulder + up * 1f, up, b.UpperArmR0 * 1.45f, b.UpperArmR0 * 1.25f, m.Armor, Z.Armor, g);
                top.ClipMinY = -b.UpperArmR0 * 0.6f;
                var lame = Ellipse(shoulder - up * (b.UpperArmR0 * 1.0f), up, b.UpperArmR0 * 1.3f, b.UpperArmR0 * 0.85f, m.Armor.With(toneShift: -0.4f), Z.Armor, g);
                lame.ClipMinY = -b.UpperArmR0 * 0.2f;
                if (kind == EnemyLook.ArmorKind.RiotGear)
                {
                    var guard = Capsule(elbow, hand, b.ForeArmR0 + 2f, b.ForeArmR1 + 2f, m.Armor, Z.Armor, Group());
                    guard.ClipMinY = guard.Length * 0.1f; guard.ClipMaxY = guard.Length * 0.8f;
                }
                break;
            }
            case EnemyLook.ArmorKind.Pads:
            {
                int g = Group();
                var pad = Ellipse(shoulder + up * 2f - new Vector2(side * 1.5f, 0), up, b.ShoulderHalf * 0.38f, b.UpperArmR0 * 1.25f, m.Armor, Z.Armor, g);
                pad.ClipMinY = -b.UpperArmR0 * 0.5f;
                Capsule(shoulder + up * 2f - new Vector2(side * b.ShoulderHalf * 0.45f, 0), shoulder + up * 2f + new Vector2(side * b.ShoulderHalf * 0.2f, 0), 0.8f, 0.8f, m.Trim, Z.Armor, g);
                break;
            }
            case EnemyLook.ArmorKind.Tactical:
            {
                var pad = Ellipse(elbow, up, b.UpperArmR1 + 1.8f, b.UpperArmR1 + 1.2f, m.Armor, Z.Armor, Group());
                pad.Tone = 0.3f;
                break;
            }
            // The tyre goes on left arms only, the left extra arm and a stump included, since all
            // of these pass side = -1.
            case EnemyLook.ArmorKind.Scrap when side < 0:
            {
                var tyre = Ellipse(shoulder + up * 1.5f, up, b.UpperArmR0 * 1.8f, b.UpperArmR0 * 1.4f, m.Rubber, Z.Armor, Group());
                tyre.ClipMinY = -b.UpperArmR0 * 0.7f;
                break;
            }
            case EnemyLook.ArmorKind.BombSuit:
            {
                int g = Group();
                Capsule(shoulder, elbow, b.UpperArmR0 + 3f, b.UpperArmR1 + 3f, m.Armor, Z.Armor, g);
                var fore = Capsule(elbow, hand, b.ForeArmR0 + 3f, b.ForeArmR1 + 3f, m.Armor, Z.Armor, g);
                fore.ClipMaxY = fore.Length * 0.85f;
                break;
            }
        }
    }

    private void Stump(Vector2 shoulder, Vector2 elbow)
    {
        int g = Group();
        // The arm is cut off midway between shoulder and elbow, and the wound and the bone are
        // placed from this point.
        Vector2 end = Vector2.Lerp(shoulder, elbow, 0.5f);
        Capsule(shoulder, end, b.UpperArmR0, b.UpperArmR1 * 1.05f, m.Skin, Z.Arm, g);
        Vector2 dir = Dir(shoulder, end);
        Ellipse(end, dir, b.UpperArmR1 * 0.95f, b.UpperArmR1 * 0.5f, m.Wound, Z.Arm, g);
        Capsule(end, end + dir * 3f, 1.1f, 0.9f, m.Bone, Z.Arm, g);
        if (look.Top is not (Top.None or Top.Tank))
        {
            var sleeve = Capsule(shoulder, end, b.UpperArmR0 + 1.4f, b.UpperArmR1 + 1.8f, look.Top == Top.Overalls ? m.Top2 : m.Top, Z.Arm, Group());
            // Stops at 80% of the stump, so the wound at its end stays in view.
            sleeve.ClipMaxY = sleeve.Length * 0.8f; sleeve.Jag = 3f;
        }
        // Passing the elbow as the hand as well gives forearm armour a length of zero; Dir then
        // returns its fixed direction instead of dividing by zero.
        ArmArmor(shoulder, elbow, elbow, -1);
    }

    // ---- grown-together extras ----

    private void ExtraArms(EnemyPose p)
    {
        Vector2 up = Dir(p.Pelvis, p.Neck);
        float len = Vector2.Distance(p.Pelvis, p.Neck);
        Vector2 right = EnemyShape.Perp(up);
        for (int side = -1; side <= 1; side += 2)
        {
            Vector2 sh = p.Pelvis + up * (len * 0.45f) + right * (side * b.ChestHalf * 0.95f);
            // The sign follows side, so one arm rises while the other sinks. The sway is added at
            // the elbow and again at the hand, which therefore moves twice as far.
            float sway = p.HemSwing * 0.4f * side;
            Vector2 elbow = sh + right * (side * 0.1f * b.H) - up * (0.05f * b.H - sway);
            Vector2 hand = elbow + right * (side * 0.05f * b.H) + up * (0.06f * b.H + sway);
            Arm(sh, elbow, hand, 0.9f, side);
        }
        // Lumps of fused flesh on the flanks and shoulder, stitched and split.
        var rnd = new ArtRandom(seed + 21u);
        // Places for the lumps: X is a fraction of ChestHalf and Y a fraction of the distance from
        // pelvis to neck, so they stay on the body's outline for any build and lean.
        var spots = new[] { new Vector2(-0.75f, 0.85f), new Vector2(0.8f, 0.3f), new Vector2(-0.7f, 0.35f) };
        for (int i = 0; i < spots.Length; i++)
        {
            Vector2 at = p.Pelvis + up * (len * spots[i].Y) + right * (b.ChestHalf * spots[i].X);
            // The generator is seeded anew in each Build and each lump draws four values in a
            // fixed order: tilt, two sizes and tone. Keep that order, or the later lumps change
            // shape.
            Vector2 lu = EnemyPose.Rotate(up, rnd.Range(-0.6f, 0.6f));
            float la = b.ChestHalf * rnd.Range(0.26f, 0.34f), lb = b.ChestHalf * rnd.Range(0.2f, 0.26f);
            int lg = Group();
            var lump = Ellipse(at, lu, la, lb, m.Skin.With(toneShift: rnd.Range(-0.5f, 0.2f), blood: 0.2f), Z.Body, lg);
            lump.Seed = seed + 950u + (uint)i;
            Capsule(At(at, lu, -la * 0.7f, -lb * 0.1f), At(at, lu, la * 0.7f, lb * 0.15f), 0.6f, 0.6f, m.Wound, Z.Body, lg);
            for (int k = -1; k <= 1; k++)
                Capsule(At(at, lu, k * la * 0.35f, -lb * 0.35f), At(at, lu, k * la * 0.35f + 0.5f, lb * 0.45f), 0.45f, 0.45f, m.SkinDark, Z.Body, lg);
        }
    }

    private void FusedHead(EnemyPose p)
    {
        Vector2 up = Dir(p.Pelvis, p.Neck);
        // Sits on one shoulder, 0.62 of ShoulderHalf out from the neck. It is drawn before the
        // main head, which covers it where they meet.
        Vector2 c = p.Neck + EnemyShape.Perp(up) * (b.ShoulderHalf * 0.62f) + up * (0.02f * b.H);
        Vector2 hu = EnemyPose.Rotate(up, -0.5f);
        float a = b.HeadA * 0.7f, hb = b.HeadB * 0.7f;
        int g = Group();
        // Marked as Head even if the main head is under a helmet, so this second head always
        // offers a Head zone.
        Ellipse(c, hu, a, hb * 0.85f, m.Skin.With(toneShift: -0.3f), Z.Head, g).Seed = seed + 960u;
        for (int side = -1; side <= 1; side += 2)
        {
            Ellipse(At(c, hu, side * a * 0.38f, 0), hu, a * 0.26f, hb * 0.16f, m.Socket, Z.Head, g);
            Ellipse(At(c, hu, side * a * 0.36f, 0), hu, 0.8f, 0.8f, m.Eye, Z.Head, g);
        }
        Ellipse(At(c, hu, 0, -0.5f * hb), hu, a * 0.38f, hb * 0.16f, m.Mouth, Z.Head, g);
    }

    // ---- primitives ----

    private int Group() => ++groups;

    /// <summary>
    /// The single way into the list. It returns the object it stored, so a caller's later changes
    /// to clips, holes or Seed take effect on the listed piece.
    /// </summary>
    private EnemyShape Add(EnemyShape s, EnemyMaterial mat, Z zone, int group)
    {
        s.Material = mat; s.Zone = zone; s.Group = group;
        // Derived from the builder's seed and the piece's place in the list, so neighbouring
        // pieces differ while a repeated Build gives the same values. The uint arithmetic is meant
        // to wrap. Callers that need a seed independent of the order overwrite it.
        s.Seed = seed * 2654435761u + (uint)(++slot) * 40503u;
        shapes.Add(s);
        return s;
    }

    /// <summary>
    /// The axis points from a to bEnd and Length is the distance between them; the round ends lie
    /// outside 0 to Length. A negative ClipMinY thus keeps part of the first cap, and a limit of 0
    /// removes it.
    /// </summary>
    private EnemyShape Capsule(Vector2 a, Vector2 bEnd, float r0, float r1, EnemyMaterial mat, Z zone, int group)
    {
        float len = Vector2.Distance(a, bEnd);
        return Add(new EnemyShape { Kind = EnemyShape.Form.Capsule, Origin = a, Up = Dir(a, bEnd), Length = len, Radius0 = r0, Radius1 = r1 }, mat, zone, group);
    }

    private EnemyShape Ellipse(Vector2 c, Vector2 up, float a, float bb, EnemyMaterial mat, Z zone, int group) =>
        Add(new EnemyShape { Kind = EnemyShape.Form.Ellipse, Origin = c, Up = up, A = a, B = bb }, mat, zone, group);

    /// <summary>
    /// Length is raised to at least 1 so that a squashed pose cannot yield a profile without
    /// height. The widths are half widths listed from the origin along up.
    /// </summary>
    private EnemyShape Profile(Vector2 origin, Vector2 up, float len, float[] widths, EnemyMaterial mat, Z zone, int group) =>
        Add(new EnemyShape { Kind = EnemyShape.Form.Profile, Origin = origin, Up = up, Length = MathF.Max(1f, len), Widths = widths }, mat, zone, group);

    /// <summary>
    /// Points are offsets in the frame of origin and up, so the outline turns with the part it sits
    /// on. The shadeHalf argument sets only ShadeHalfWidth and does not alter the outline.
    /// </summary>
    private EnemyShape Poly(Vector2 origin, Vector2 up, Vector2[] pts, EnemyMaterial mat, Z zone, int group, float shadeHalf) =>
        Add(new EnemyShape { Kind = EnemyShape.Form.Polygon, Origin = origin, Up = up, Points = pts, ShadeHalfWidth = shadeHalf }, mat, zone, group);

    /// <summary>
    /// Unit vector between two points. When they are closer than 0.001 it returns UnitY, so joints
    /// that coincide never lead to a division by zero.
    /// </summary>
    private static Vector2 Dir(Vector2 from, Vector2 to)
    {
        Vector2 d = to - from;
        float l = d.Length();
        return l < 1e-3f ? Vector2.UnitY : d / l;
    }

    private static Vector2 Shape0Right(Vector2 up) => EnemyShape.Perp(up);

    /// <summary>
    /// Turns a local offset into pose space: lx across the part, ly along it. This needs up to be
    /// of unit length, which Dir ensures; otherwise sizes would scale with it.
    /// </summary>
    private static Vector2 At(Vector2 origin, Vector2 up, float lx, float ly) => origin + EnemyShape.Perp(up) * lx + up * ly;

    /// <summary>
    /// Returns a new array, so the torso widths shared by skin, clothes and armour are never
    /// altered. A count of 0 keeps the input's length, and a larger count repeats the last width.
    /// </summary>
    private static float[] Widen(float[] widths, float by, int count)
    {
        int n = count > 0 ? count : widths.Length;
        var r = new float[n];
        for (int i = 0; i < n; i++) r[i] = widths[Math.Min(i, widths.Length - 1)] + by;
        return r;
    }

    /// <summary>
    /// Linear interpolation between evenly spaced widths, with y limited to the range 0 to len. For
    /// eight widths, len 70 and y 25, f is 2.5 and the result lies halfway between entries 2 and 3.
    /// It needs at least two widths and a positive len.
    /// </summary>
    private static float Width(float[] widths, float len, float y)
    {
        float f = Math.Clamp(y / len, 0f, 1f) * (widths.Length - 1);
        // Without this cap y = len would give k = 7 for eight widths and read past the end; with k
        // = 6 the fraction becomes 1 and the last width is returned.
        int k = Math.Min((int)f, widths.Length - 2);
        return widths[k] + (widths[k + 1] - widths[k]) * (f - k);
    }
}
