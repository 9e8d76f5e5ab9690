/*
 * Builds joint poses for a walking or dying enemy from its look, its body measurements and a time
 * value. Walk is the base: both deaths call it at phase 0 and deform the standing pose it returns.
 * DeathTopple bends that pose in the picture plane, turns it about a foot, then uses Outline to
 * keep it in the frame. DeathCollapse lifts it into Joints, which add depth, blends it through two
 * fixed key poses and projects the result back to 2D. Nothing is kept between calls, so a frame
 * depends on its arguments alone. Side -1 is the left of the picture and 1 the right.
 */
using System.Numerics;

namespace Ashgrove.Art;

/// <summary>
/// Poses of the enemy animations: the shambling walk toward the viewer and the two deaths
/// (toppling sideways; sinking to the knees and pitching forward onto the face).
/// </summary>
internal static class EnemyMotion
{
    // Sine of the view's downward tilt: ground nearer the viewer shows lower in the picture.
    private const float ViewTilt = 0.34f;

    /// <summary>
    /// Phase counts walk cycles and drives only sines of whole multiples of a turn, so 0 and 1 give
    /// the same pose and the walk loops. Lengths written as a factor times h scale with body
    /// height.
    /// </summary>
    public static EnemyPose Walk(EnemyLook look, EnemyBuild b, float phase)
    {
        // With s = 0 both feet are down. Phase 0.25 gives s = 1 with the left foot highest, and
        // phase 0.75 gives s = -1 with the right foot highest.
        float h = b.H, w = phase * MathF.Tau, s = MathF.Sin(w);
        (float liftL, float liftR, float sway, float bob, float tilt) = look.Gait switch
        {
            EnemyLook.GaitKind.Limp => (0.065f, 0.012f, 0.03f, 0.02f, 0.1f),
            EnemyLook.GaitKind.Stomp => (0.05f, 0.05f, 0.032f, 0.018f, 0.06f),
            EnemyLook.GaitKind.Lurch => (0.085f, 0.085f, 0.016f, 0.022f, 0.045f),
            EnemyLook.GaitKind.Drag => (0.028f, 0.028f, 0.026f, 0.008f, 0.085f),
            _ => (0.055f, 0.055f, 0.02f, 0.012f, 0.06f),
        };
        // Clamping at zero lets just one foot leave the ground at a time, each for half a cycle.
        float upL = MathF.Max(0, s), upR = MathF.Max(0, -s);
        // Lurch adds a fixed stoop: with look.Hunch at 0 it gives 0.5 instead of 0.15, which
        // shortens the torso and neck below.
        float hunch = 0.15f + look.Hunch + (look.Gait == EnemyLook.GaitKind.Lurch ? 0.35f : 0f);
        var p = new EnemyPose();
        // A limping body sinks up to 0.025 h while the left foot is up and the right leg carries
        // it.
        float drop = look.Gait == EnemyLook.GaitKind.Limp ? 0.025f * h * upL : 0f;
        // The pelvis moves toward the standing leg: s above 0 lifts the left foot and shifts the
        // hips right. The bob is lowest at s = 0, with both feet down, and highest at mid-step.
        p.Pelvis = new Vector2(sway * h * s, b.PelvisHeight + bob * h * (MathF.Abs(s) - 0.5f) - hunch * 0.03f * h - drop);
        // The sign raises the hip of the lifted leg. Limp makes this uneven, 1.3 times the tilt on
        // the left step and 0.5 on the right.
        float hipTilt = -tilt * s * (look.Gait == EnemyLook.GaitKind.Limp ? (s > 0 ? 1.3f : 0.5f) : 1f);
        p.HipL = p.Pelvis + EnemyPose.Rotate(new Vector2(-b.HipJointHalf, 0), hipTilt);
        p.HipR = p.Pelvis + EnemyPose.Rotate(new Vector2(b.HipJointHalf, 0), hipTilt);
        // The spine leans against the hip tilt, and the shoulders below turn further the same way,
        // so hips and shoulders slope in opposite directions.
        float lean = -hipTilt * 0.45f + look.HeadLoll * 0.05f;
        // Stooping is shown by foreshortening, as the picture has no depth: a hunch of 0.5 cuts
        // the torso to 93% of its length and the neck to 65%.
        p.Neck = p.Pelvis + EnemyPose.Rotate(new Vector2(0, b.TorsoLength * (1f - 0.14f * hunch)), lean);
        float shoulderAngle = lean - hipTilt * 0.7f;
        float shoulderDrop = 0.036f * h + hunch * 0.012f * h;
        float shoulderX = b.ShoulderHalf * 0.86f;
        p.ShoulderL = p.Neck + EnemyPose.Rotate(new Vector2(-shoulderX, -shoulderDrop), shoulderAngle);
        p.ShoulderR = p.Neck + EnemyPose.Rotate(new Vector2(shoulderX, -shoulderDrop), shoulderAngle);
        // The head's own sway trails the step by 0.9 radians, about a seventh of a cycle, so it
        // seems to be dragged along.
        float headAngle = lean + look.HeadLoll * 0.3f + 0.07f * MathF.Sin(w - 0.9f);
        p.Head = p.Neck + EnemyPose.Rotate(new Vector2(0, b.NeckLength * (1f - 0.7f * hunch) + b.HeadB * 0.88f), headAngle);

        // Ankles are placed from the ground origin and not from the moving pelvis, so a standing
        // foot stays put while the body sways. A lifted foot is also drawn slightly inward.
        float footX = b.HipJointHalf + 0.012f * h;
        Leg(b, p.HipL, new Vector2(-footX + upL * 0.012f * h, b.AnkleHeight + upL * liftL * h), -1, upL, out p.KneeL, out p.AnkleL);
        Leg(b, p.HipR, new Vector2(footX - upR * 0.012f * h, b.AnkleHeight + upR * liftR * h), 1, upR, out p.KneeR, out p.AnkleR);

        // The left arm gets swing and the right arm its negative in each case below, so the arms
        // work in opposition.
        float swing = -s; // the arm opposite the lifted leg swings forward
        switch (look.Arms)
        {
            case EnemyLook.ArmPose.ReachForward:
                ReachForward(b, p, -1, swing); ReachForward(b, p, 1, -swing);
                break;
            case EnemyLook.ArmPose.ReachOut:
                ReachOut(b, p, -1, swing); ReachOut(b, p, 1, -swing);
                break;
            case EnemyLook.ArmPose.OneReaching:
                ReachOut(b, p, -1, swing); Hang(b, p, 1, -swing, 0.1f);
                break;
            case EnemyLook.ArmPose.Dangling:
                Hang(b, p, -1, swing, 0.25f); Hang(b, p, 1, -swing, 0.08f);
                // Only the shoulder joint is lowered here. The elbow and hand were already placed
                // from its earlier height and stay there.
                p.ShoulderR.Y -= 0.015f * h;
                break;
            default:
                Hang(b, p, -1, swing, 0.1f); Hang(b, p, 1, -swing, 0.1f);
                break;
        }
        // Hems move against the pelvis at 0.6 of its sway, so they lag behind the body.
        p.HemSwing = -sway * h * s * 0.6f;
        // The jaw opens and closes twice per cycle and stays within 0.15 to 0.85.
        p.Jaw = 0.5f + 0.35f * MathF.Sin(w * 2f + 1f);
        return p;
    }

    /// <summary>
    /// Finds a knee between a given hip and ankle. The ankle is passed through unchanged, and the
    /// thigh takes whatever length is left.
    /// </summary>
    private static void Leg(EnemyBuild b, Vector2 hip, Vector2 ankle, int side, float up, out Vector2 knee, out Vector2 outAnkle)
    {
        // The knee sits nearly a shin's length above the ankle, but always at least 0.04 of the
        // height below the hip, so a low pelvis cannot put the knee above it.
        float kneeY = MathF.Min(hip.Y - 0.04f * b.H, ankle.Y + b.ShinLength * 0.98f);
        knee = new Vector2((hip.X + ankle.X) * 0.5f + side * (0.01f + 0.01f * up) * b.H, kneeY);
        outAnkle = ankle;
    }

    /// <summary>
    /// Places a hanging arm from the shoulder, which must already be set. Multiplying the angle by
    /// side makes a positive spread point outward on both sides.
    /// </summary>
    private static void Hang(EnemyBuild b, EnemyPose p, int side, float swing, float spread)
    {
        Vector2 sh = side < 0 ? p.ShoulderL : p.ShoulderR;
        float a = side * (spread + 0.04f * swing);
        // Only a forward (positive) swing shortens the arm: at 1 the upper arm loses 6% and the
        // forearm factor falls from 0.86 to 0.66. A backward swing changes just the angle.
        Vector2 elbow = sh + EnemyPose.Rotate(new Vector2(0, -b.UpperArm * (1f - 0.06f * MathF.Max(0, swing))), a);
        // Forearms hang a little forward and in: foreshortened, with the hands toward the thighs.
        Vector2 hand = elbow + EnemyPose.Rotate(new Vector2(0, -b.ForeArm * (0.86f - 0.2f * MathF.Max(0, swing))), a - side * 0.28f);
        Set(p, side, elbow, hand, 1f + 0.08f * MathF.Max(0, swing));
    }

    /// <summary>
    /// An arm pointed at the viewer is seen end-on, so fixed small offsets replace the arm lengths.
    /// The hand ends above the elbow, almost in front of the shoulder, and is enlarged by 1.45 to
    /// look near.
    /// </summary>
    private static void ReachForward(EnemyBuild b, EnemyPose p, int side, float swing)
    {
        float h = b.H;
        Vector2 sh = side < 0 ? p.ShoulderL : p.ShoulderR;
        Vector2 elbow = sh + new Vector2(side * 0.02f * h, -0.08f * h + 0.01f * h * swing);
        Vector2 hand = new Vector2(sh.X + side * 0.004f * h, sh.Y - 0.03f * h + 0.014f * h * swing);
        Set(p, side, elbow, hand, 1.45f);
    }

    /// <summary>
    /// A half-sideways reach: at zero swing the hand lies 0.11 h outside the shoulder and 0.03 h
    /// below it. Its scale of 1.18 lies between a hanging and a forward hand.
    /// </summary>
    private static void ReachOut(EnemyBuild b, EnemyPose p, int side, float swing)
    {
        float h = b.H;
        Vector2 sh = side < 0 ? p.ShoulderL : p.ShoulderR;
        Vector2 elbow = sh + new Vector2(side * 0.06f * h, -0.05f * h + 0.008f * h * swing);
        Vector2 hand = elbow + new Vector2(side * 0.05f * h, 0.02f * h + 0.016f * h * swing);
        Set(p, side, elbow, hand, 1.18f);
    }

    /// <summary>
    /// Writes elbow, hand and hand scale together, so a later call for the same side replaces the
    /// whole arm.
    /// </summary>
    private static void Set(EnemyPose p, int side, Vector2 elbow, Vector2 hand, float handScale)
    {
        if (side < 0) { p.ElbowL = elbow; p.HandL = hand; p.HandScaleL = handScale; }
        else { p.ElbowR = elbow; p.HandR = hand; p.HandScaleR = handScale; }
    }

    /// <summary>Toppling sideways toward <paramref name="dir"/> (-1 left, 1 right); t runs 0..1.</summary>
    public static EnemyPose DeathTopple(EnemyLook look, EnemyBuild b, int dir, float t)
    {
        float h = b.H;
        // Phase 0 is the neutral moment with both feet down. Walk returns a new pose, so the edits
        // below touch no other frame.
        var p = Walk(look, b, 0f);
        // The stages overlap, so one movement runs into the next. Each stays at 1 once finished.
        float recoil = Smooth(0f, 0.3f, t), buckle = Smooth(0.1f, 0.6f, t);
        // Squaring makes the fall start slowly and gather speed: halfway through its time span, at
        // t = 0.49, it has covered only a quarter of the angle.
        float fall = Smooth(0.18f, 0.8f, t); fall *= fall;
        float settle = Smooth(0.7f, 1f, t);

        // Knees give way and the head snaps back against the fall.
        float drop = buckle * 0.1f * h;
        // The ankles are left out, so the feet stay planted while the hips sink by up to 0.1 h and
        // the knees spread.
        p.Pelvis.Y -= drop; p.HipL.Y -= drop; p.HipR.Y -= drop;
        p.KneeL += new Vector2(-0.03f * h * buckle, -drop * 0.4f);
        p.KneeR += new Vector2(0.03f * h * buckle, -drop * 0.4f);
        float torsoDrop = drop;
        p.Neck.Y -= torsoDrop; p.ShoulderL.Y -= torsoDrop; p.ShoulderR.Y -= torsoDrop;
        // The neck has already been lowered but the head has not, so torsoDrop is subtracted to
        // recover the original neck-to-head offset before turning it. The turn reaches 0.45
        // radians and settles to 0.2.
        p.Head = p.Neck + EnemyPose.Rotate(p.Head - p.Neck - new Vector2(0, torsoDrop), -dir * (0.45f * recoil - 0.25f * settle));

        // Arms fly up against the fall, then lie: the upper one along the body, the lower one past the head.
        Vector2 shL = p.ShoulderL, shR = p.ShoulderR;
        // The arm on the side away from the fall ends on top of the lying body.
        int upper = -dir;
        for (int side = -1; side <= 1; side += 2)
        {
            Vector2 sh = side < 0 ? shL : shR;
            bool isUpper = side == upper;
            Vector2 flailElbow = sh + new Vector2(side * 0.1f * h, 0.02f * h);
            Vector2 flailHand = flailElbow + new Vector2(side * 0.06f * h, 0.09f * h);
            // Rest positions are given for the upright body, because the whole pose is turned
            // afterwards. Down from the shoulder becomes along the body, and up becomes past the
            // head.
            Vector2 restElbow = isUpper ? sh + new Vector2(-side * 0.01f * h, -0.15f * h) : sh + new Vector2(side * 0.05f * h, 0.13f * h);
            Vector2 restHand = isUpper ? restElbow + new Vector2(-side * 0.03f * h, -0.13f * h) : restElbow + new Vector2(side * 0.02f * h, 0.14f * h);
            Vector2 elbow0 = side < 0 ? p.ElbowL : p.ElbowR, hand0 = side < 0 ? p.HandL : p.HandR;
            float k = Smooth(0.45f, 0.95f, t);
            // Two nested blends: recoil carries the arm from its walking place to the flail, then
            // k takes it from there to rest. At k = 1 the flail has no influence left.
            Vector2 elbow = Vector2.Lerp(Vector2.Lerp(elbow0, flailElbow, recoil), restElbow, k);
            Vector2 hand = Vector2.Lerp(Vector2.Lerp(hand0, flailHand, recoil), restHand, k);
            Set(p, side, elbow, hand, 1f);
        }

        // The turning point is on the ground by the foot on the falling side, so the body tips
        // over that foot.
        Vector2 pivot = new(dir * (b.HipJointHalf + 0.006f * h), 0);
        // A full fall turns 0.49 pi, about 88 degrees, just short of level. A negative angle is
        // clockwise, which is toward the right for dir 1.
        float angle = -dir * fall * MathF.PI * 0.49f;
        p.Map(v => pivot + EnemyPose.Rotate(v - pivot, angle));
        // Slide the body so it lands centred on the spot where it stood, resting on the ground.
        Outline(look, b, p, out float minX, out float maxX, out float minY);
        float shift = -(minX + maxX) * 0.5f * fall;
        // Never past the frame's sides; a body too long for the frame is centred.
        float room = EnemyArtGenerator.FrameWidth * 0.5f - 4f;
        // These are the shifts that bring the left and right edges just to the frame's limits.
        // With room 70 and a body from -20 to 100, the range is -50 to -30, and the centring shift
        // of -40 fits.
        float lo = -room - minX, hi = room - maxX;
        // When the body is wider than the frame, lo exceeds hi and Math.Clamp would throw, so that
        // case takes the middle instead.
        shift = lo <= hi ? Math.Clamp(shift, lo, hi) : (lo + hi) * 0.5f;
        // Corrects upward only: a body already clear of the ground is not pulled down.
        float lift = MathF.Max(0f, 0.01f * h - minY);
        p.Map(v => v + new Vector2(shift, lift));
        p.HemSwing = 0;
        p.Jaw = 0.3f + 0.7f * recoil;
        return p;
    }

    /// <summary>Sinking to the knees, then pitching forward onto the face; t runs 0..1.</summary>
    public static EnemyPose DeathCollapse(EnemyLook look, EnemyBuild b, int dir, float t)
    {
        float h = b.H;
        // Supplies joint positions only. Jaw, hand scales and hem swing are not carried through
        // Joints.
        var stand = Walk(look, b, 0f);
        // The pitch begins at 0.42, before the kneel ends at 0.5, so the body never stops upright
        // on its knees.
        float jolt = Smooth(0f, 0.25f, t), kneel = Smooth(0.1f, 0.5f, t), pitch = Smooth(0.42f, 0.9f, t);
        // Applies the smoothstep curve a second time for a sharper middle: 0.25 becomes about
        // 0.16, while 0, 0.5 and 1 stay as they are.
        pitch *= pitch * (3f - 2f * pitch);

        float sh = b.ShoulderHalf, hj = b.HipJointHalf;
        // Kneeling, slumped: knees forward on the ground, shins back along it.
        var k1 = new Joints
        {
            Pelvis = new(0, 0.27f * h, 0),
            Neck = new(0.02f * dir * h, 0.54f * h, 0.07f * h),
            Head = new(0.05f * dir * h, 0.63f * h, 0.12f * h),
            HipL = new(-hj, 0.27f * h, 0),
            HipR = new(hj, 0.27f * h, 0),
            KneeL = new(-hj - 0.035f * h, 0.04f * h, 0.12f * h),
            KneeR = new(hj + 0.035f * h, 0.04f * h, 0.12f * h),
            AnkleL = new(-hj - 0.06f * h, 0.035f * h, -0.1f * h),
            AnkleR = new(hj + 0.06f * h, 0.035f * h, -0.1f * h),
            ShoulderL = new(-sh, 0.51f * h, 0.07f * h),
            ShoulderR = new(sh, 0.51f * h, 0.07f * h),
            ElbowL = new(-sh - 0.02f * h, 0.36f * h, 0.1f * h),
            ElbowR = new(sh + 0.02f * h, 0.36f * h, 0.1f * h),
            HandL = new(-sh - 0.015f * h, 0.22f * h, 0.14f * h),
            HandR = new(sh + 0.015f * h, 0.22f * h, 0.14f * h),
        };
        // Face down, arms flung out to the sides.
        var k2 = new Joints
        {
            Pelvis = new(0, 0.07f * h, -0.02f * h),
            Neck = new(0.01f * dir * h, 0.07f * h, 0.28f * h),
            Head = new(0.03f * dir * h, 0.08f * h, 0.39f * h),
            HipL = new(-hj, 0.07f * h, -0.02f * h),
            HipR = new(hj, 0.07f * h, -0.02f * h),
            KneeL = new(-hj - 0.02f * h, 0.05f * h, -0.25f * h),
            KneeR = new(hj + 0.03f * h, 0.05f * h, -0.25f * h),
            AnkleL = new(-hj - 0.04f * h, 0.06f * h, -0.46f * h),
            AnkleR = new(hj + 0.07f * h, 0.06f * h, -0.45f * h),
            ShoulderL = new(-sh, 0.08f * h, 0.26f * h),
            ShoulderR = new(sh, 0.08f * h, 0.26f * h),
            ElbowL = new(-sh - 0.13f * h, 0.05f * h, 0.3f * h),
            ElbowR = new(sh + 0.13f * h, 0.05f * h, 0.22f * h),
            HandL = new(-sh - 0.24f * h, 0.04f * h, 0.38f * h),
            HandR = new(sh + 0.23f * h, 0.04f * h, 0.2f * h),
        };
        // The standing pose enters with zero depth. In the key poses positive z is toward the
        // viewer, and dir only skews the neck and head.
        var k0 = Joints.FromPose(stand);
        // The jolt throws the head back and the arms out before the knees go.
        k0.Head += new Vector3(-0.02f * dir * h, 0.01f * h, -0.03f * h) * jolt;
        k0.HandL += new Vector3(-0.05f * h, 0.08f * h, 0) * jolt; k0.HandR += new Vector3(0.05f * h, 0.08f * h, 0) * jolt;
        k0.ElbowL += new Vector3(-0.04f * h, 0.03f * h, 0) * jolt; k0.ElbowR += new Vector3(0.04f * h, 0.03f * h, 0) * jolt;

        // Kneeling blends first and the pitch blends over its result. From t = 0.5 the standing
        // pose has no weight, and at pitch 1 only k2 remains.
        var j = Joints.Lerp(Joints.Lerp(k0, k1, kneel), k2, pitch);
        var p = j.Project(ViewTilt);
        // Projection pushes near joints below the ground line: in k2 the left hand lands at about
        // -0.089 h. Past half pitch the floor rises by 0.6 HeadB to leave room for the head's
        // size.
        float lowest = p.LowestY(), floor = 0.04f * h + (pitch > 0.5f ? b.HeadB * 0.6f : 0);
        // Moves the whole body by one amount, so its proportions are kept.
        if (lowest < floor) { float lift = floor - lowest; p.Map(v => v + new Vector2(0, lift)); }
        p.FaceHidden = pitch > 0.55f;
        // The mouth opens fully with the jolt and returns to 0.4 as the body pitches over.
        p.Jaw = 0.4f + 0.6f * jolt * (1f - pitch);
        p.HandScaleL = p.HandScaleR = 1f + 0.1f * pitch;
        return p;
    }

    // Rough outline of the body around the joints: limbs, head, hands and the torso's breadth.
    private static void Outline(EnemyLook look, EnemyBuild b, EnemyPose p, out float minX, out float maxX, out float minY)
    {
        // Locals gather the bounds because C# does not let a lambda or local function capture out
        // parameters. They are copied out at the end.
        float mnx = float.MaxValue, mxx = float.MinValue, mny = float.MaxValue;
        void Add(Vector2 v, float r) { mnx = MathF.Min(mnx, v.X - r); mxx = MathF.Max(mxx, v.X + r); mny = MathF.Min(mny, v.Y - r); }
        float r = 0.04f * b.H;
        // Map serves as a loop over the joints here. The lambda returns each point unchanged, so
        // the pose is not altered.
        p.Map(v => { Add(v, r); return v; });
        Add(p.Head, b.HeadB * 1.4f);
        Add(p.HandL, b.HandR * 2.8f * look.ClawScale);
        Add(p.HandR, b.HandR * 2.8f * look.ClawScale);
        // The small offset keeps Normalize from dividing by zero when neck and pelvis coincide.
        Vector2 across = EnemyShape.Perp(Vector2.Normalize(p.Neck - p.Pelvis + new Vector2(0, 1e-3f)));
        float wide = MathF.Max(b.HipHalf, b.WaistHalf + b.Belly * 0.05f * b.H) + (look.ExtraArms ? 0.12f * b.H : 0f);
        // These corners already include the torso's half widths, so they are added with no radius.
        foreach (var e in new[] { p.Pelvis + across * wide, p.Pelvis - across * wide, p.Neck + across * b.ChestHalf, p.Neck - across * b.ChestHalf })
            Add(e, 0);
        minX = mnx; maxX = mxx; minY = mny;
    }

    /// <summary>
    /// Smoothstep from 0 at a to 1 at b, held flat outside that span. It needs a below b, as equal
    /// bounds divide by zero. For example, Smooth(0.1, 0.5, 0.2) has x = 0.25 and returns about
    /// 0.16.
    /// </summary>
    private static float Smooth(float a, float b, float t)
    {
        float x = Math.Clamp((t - a) / (b - a), 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    /// <summary>
    /// Joint positions with depth, used for the forward collapse, which a flat pose cannot express.
    /// </summary>
    private sealed class Joints
    {
        public Vector3 Pelvis, Neck, Head, ShoulderL, ShoulderR, ElbowL, ElbowR, HandL, HandR, HipL, HipR, KneeL, KneeR, AnkleL, AnkleR;

        public static Joints FromPose(EnemyPose p)
        {
            static Vector3 V(Vector2 v) => new(v.X, v.Y, 0);
            return new Joints
            {
                Pelvis = V(p.Pelvis),
                Neck = V(p.Neck),
                Head = V(p.Head),
                ShoulderL = V(p.ShoulderL),
                ShoulderR = V(p.ShoulderR),
                ElbowL = V(p.ElbowL),
                ElbowR = V(p.ElbowR),
                HandL = V(p.HandL),
                HandR = V(p.HandR),
                HipL = V(p.HipL),
                HipR = V(p.HipR),
                KneeL = V(p.KneeL),
                KneeR = V(p.KneeR),
                AnkleL = V(p.AnkleL),
                AnkleR = V(p.AnkleR),
            };
        }

        /// <summary>
        /// Returns a new set and leaves both inputs untouched. Each joint moves in a straight line,
        /// so limb lengths may change midway.
        /// </summary>
        public static Joints Lerp(Joints a, Joints b, float t) => new()
        {
            Pelvis = Vector3.Lerp(a.Pelvis, b.Pelvis, t),
            Neck = Vector3.Lerp(a.Neck, b.Neck, t),
            Head = Vector3.Lerp(a.Head, b.Head, t),
            ShoulderL = Vector3.Lerp(a.ShoulderL, b.ShoulderL, t),
            ShoulderR = Vector3.Lerp(a.ShoulderR, b.ShoulderR, t),
            ElbowL = Vector3.Lerp(a.ElbowL, b.ElbowL, t),
            ElbowR = Vector3.Lerp(a.ElbowR, b.ElbowR, t),
            HandL = Vector3.Lerp(a.HandL, b.HandL, t),
            HandR = Vector3.Lerp(a.HandR, b.HandR, t),
            HipL = Vector3.Lerp(a.HipL, b.HipL, t),
            HipR = Vector3.Lerp(a.HipR, b.HipR, t),
            KneeL = Vector3.Lerp(a.KneeL, b.KneeL, t),
            KneeR = Vector3.Lerp(a.KneeR, b.KneeR, t),
            AnkleL = Vector3.Lerp(a.AnkleL, b.AnkleL, t),
            AnkleR = Vector3.Lerp(a.AnkleR, b.AnkleR, t),
        };

        /// <summary>
        /// Flattens depth into height and returns a new pose. Everything except the joints has its
        /// default value, so the caller sets jaw, hand scales and FaceHidden afterwards.
        /// </summary>
        public EnemyPose Project(float tilt)
        {
            // A far point shows higher: k2's left ankle, at y 0.06 h and z -0.46 h, is drawn at
            // about 0.216 h.
            Vector2 P(Vector3 v) => new(v.X, v.Y - v.Z * tilt);
            return new EnemyPose
            {
                Pelvis = P(Pelvis),
                Neck = P(Neck),
                Head = P(Head),
                ShoulderL = P(ShoulderL),
                ShoulderR = P(ShoulderR),
                ElbowL = P(ElbowL),
                ElbowR = P(ElbowR),
                HandL = P(HandL),
                HandR = P(HandR),
                HipL = P(HipL),
                HipR = P(HipR),
                KneeL = P(KneeL),
                KneeR = P(KneeR),
                AnkleL = P(AnkleL),
                AnkleR = P(AnkleR),
            };
        }
    }
}
