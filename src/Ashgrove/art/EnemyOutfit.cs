/*
 * Turns an enemy's look into the full set of materials for its body, clothes and gear. The
 * constructor does all the work in one pass, mixing colours from the look with fixed ones and
 * scaling dirt and blood by how tattered and gory the look is. Order matters, because the darker
 * variants and bare hands are taken from materials assigned earlier. The two surface helpers
 * choose the material kind for helmet and armour.
 */
using System.Numerics;
using K = Ashgrove.Art.EnemyMaterial.Kind;

namespace Ashgrove.Art;

/// <summary>The materials of one enemy type, made once from its look.</summary>
internal sealed class EnemyOutfit
{
    /// <summary>
    /// Filled by the constructor even for gear the look does not wear, so a material being present
    /// does not mean the piece is.
    /// </summary>
    public EnemyMaterial Skin, SkinDark, Socket, Eye, Mouth, Teeth, Bone, Wound, Hair;
    public EnemyMaterial Top, Top2, Trim, Bottom, Feet, Leather, Buckle;
    public EnemyMaterial Helmet, HelmetDark, Visor, Lamp, Armor, ArmorDark, Metal, Rust, Rubber, Brass;
    /// <summary>Hands: skin, or gloves.</summary>
    public EnemyMaterial Hands;
    public EnemyMaterial Reflective, Blood;

    public EnemyOutfit(EnemyLook look)
    {
        // Colours are parsed here, so text that is not valid hex throws while the outfit is being
        // built.
        Vector3 H(string hex) => EnemyMaterial.Hex(hex);
        float tat = look.Tattered, gore = look.Gore;
        Skin = new EnemyMaterial(K.Skin, H(look.Skin))
        {
            Grain = 0.35f,
            Dirt = 0.12f,
            Blood = 0.05f + 0.12f * gore,
            Specular = 0.15f,
            // Bodies grown together: a patchwork of skins.
            Weave = look.ExtraArms ? EnemyMaterial.Pattern.Camo : EnemyMaterial.Pattern.None,
            PatternColor = H("#7a5e6a"),
        };
        // With keeps whatever is not passed, including the patchwork weave, and reuses Skin's
        // ramp. Blood must be given as 0, since leaving it out would keep Skin's value.
        SkinDark = Skin.With(toneShift: -1.2f, blood: 0);
        // Darkened twice: the base colour is scaled down before its ramp is built, then lookups
        // are shifted toward shadow.
        Socket = new EnemyMaterial(K.Skin, H(look.Skin) * 0.45f) { ToneShift = -0.6f };
        Eye = new EnemyMaterial(K.Glow, H("#e4dc9a"));
        Mouth = new EnemyMaterial(K.Flat, H("#3a1416")) { ToneShift = -0.5f };
        Teeth = new EnemyMaterial(K.Flat, H("#b8ae8a")) { Grain = 0.5f };
        Bone = new EnemyMaterial(K.Flat, H("#c9bf9c")) { Grain = 0.4f };
        Wound = new EnemyMaterial(K.Flat, H("#6e1c1c")) { Grain = 0.6f, ToneShift = -0.3f };
        Hair = new EnemyMaterial(K.Hair, H(look.HairColor)) { Grain = 0.9f };
        // Tattered adds dirt and Gore adds blood on top of a base amount: Tattered 0 gives 0.2
        // dirt and 1 gives 0.4.
        float clothDirt = 0.2f + 0.2f * tat, clothBlood = 0.08f + 0.22f * gore;
        var camo = look.Camo ? EnemyMaterial.Pattern.Camo : EnemyMaterial.Pattern.None;
        var camoColor = H("#4e4430");
        // One-piece garments, whose legs must match the top.
        bool suit = look.Top is EnemyLook.TopKind.Overalls or EnemyLook.TopKind.Jumpsuit or EnemyLook.TopKind.Hazmat;
        // Hazmat is tested first because it also counts as a suit, and would otherwise become
        // denim.
        var topKind = look.Top == EnemyLook.TopKind.Hazmat ? K.Plastic : suit ? K.Denim : K.Cloth;
        Top = new EnemyMaterial(topKind, H(look.TopColor))
        {
            Grain = topKind == K.Denim ? 0.7f : 0.45f,
            Dirt = clothDirt,
            Blood = clothBlood,
            Weave = camo,
            PatternColor = camoColor,
            Specular = topKind == K.Plastic ? 0.35f : 0f,
        };
        // Plaid needs a second colour, so the garment's own colour at half brightness is used for
        // the pattern.
        Top2 = new EnemyMaterial(K.Cloth, H(look.TopColor2))
        {
            Grain = 0.45f,
            Dirt = clothDirt,
            Blood = clothBlood,
            Weave = look.Plaid ? EnemyMaterial.Pattern.Plaid : EnemyMaterial.Pattern.None,
            PatternColor = H(look.TopColor2) * 0.5f,
        };
        // Same colour as Top2, but plain, with half the dirt and no blood, so edges stand out from
        // the cloth.
        Trim = Cloth(K.Cloth, H(look.TopColor2), clothDirt * 0.5f, 0);
        // A suit takes its kind and colour from the top and ignores BottomColor. Other looks get
        // denim legs. Blood is 0.6 of the top's in both cases.
        Bottom = new EnemyMaterial(suit ? topKind : K.Denim, H(suit ? look.TopColor : look.BottomColor))
        {
            Grain = 0.7f,
            Dirt = clothDirt,
            Blood = clothBlood * 0.6f,
            Weave = camo,
            PatternColor = camoColor,
            Specular = topKind == K.Plastic && suit ? 0.35f : 0f,
        };
        Feet = new EnemyMaterial(K.Leather, H(look.FeetColor)) { Grain = 0.4f, Dirt = 0.3f, Specular = 0.2f };
        Leather = new EnemyMaterial(K.Leather, H("#4a3626")) { Grain = 0.4f, Specular = 0.2f };
        Buckle = new EnemyMaterial(K.Metal, H("#9a9070")) { Specular = 0.8f };
        // The helper's kind affects only the surface type here, as metal and plastic build their
        // ramps the same way.
        Helmet = new EnemyMaterial(HelmetSurface(look.Helmet), H(look.HelmetColor)) { Grain = 0.45f, Dirt = 0.22f, Blood = 0.06f * gore, Specular = 0.7f };
        HelmetDark = Helmet.With(toneShift: -1.6f, dirt: 0.1f);
        Visor = new EnemyMaterial(K.Visor, H("#34404e")) { Specular = 1.4f };
        Lamp = new EnemyMaterial(K.Glow, H("#efe2a0"));
        // The surface kind also sets the shine: metal armour gets 0.9, plastic and cloth 0.25.
        // Only the bomb suit is quilted.
        Armor = new EnemyMaterial(ArmorSurface(look.Armor), H(look.ArmorColor))
        {
            Grain = 0.4f,
            Dirt = 0.22f,
            Blood = 0.06f + 0.1f * gore,
            Specular = ArmorSurface(look.Armor) == K.Metal ? 0.9f : 0.25f,
            Weave = look.Armor == EnemyLook.ArmorKind.BombSuit ? EnemyMaterial.Pattern.Quilted : EnemyMaterial.Pattern.None,
        };
        ArmorDark = Armor.With(toneShift: -1.4f);
        Metal = new EnemyMaterial(K.Metal, H("#8a8e94")) { Grain = 0.35f, Dirt = 0.2f, Specular = 1f };
        Rust = new EnemyMaterial(K.Rust, H("#7a5236")) { Grain = 1f, Dirt = 0.35f, Specular = 0.3f };
        Rubber = new EnemyMaterial(K.Plastic, H("#2c2e2c")) { Grain = 0.3f, Specular = 0.3f };
        Brass = new EnemyMaterial(K.Metal, H("#a08a4a")) { Specular = 1f };
        // Without gloves this is the same object as Skin, not a copy, so Skin has to be assigned
        // first.
        Hands = look.Gloves == null ? Skin : new EnemyMaterial(K.Plastic, H(look.Gloves)) { Grain = 0.3f, Specular = 0.4f, Blood = 0.1f * gore };
        Reflective = new EnemyMaterial(K.Metal, H("#b4b4a8")) { Grain = 0.25f, Specular = 0.6f, Dirt = 0.2f };
        Blood = new EnemyMaterial(K.Flat, H("#5a1c1a")) { Grain = 0.5f };
    }

    /// <summary>
    /// Coarser grain for denim than for other kinds. Weave and shine keep their defaults.
    /// </summary>
    private static EnemyMaterial Cloth(K kind, Vector3 c, float dirt, float blood) =>
        new(kind, c) { Grain = kind == K.Denim ? 0.7f : 0.45f, Dirt = dirt, Blood = blood };

    /// <summary>
    /// Kinds not listed, including any added later, become plastic.
    /// </summary>
    private static K HelmetSurface(EnemyLook.HelmetKind kind) => kind switch
    {
        EnemyLook.HelmetKind.SteelPot or EnemyLook.HelmetKind.GreatHelm or EnemyLook.HelmetKind.Bucket or EnemyLook.HelmetKind.GasMask => K.Metal,
        _ => K.Plastic,
    };

    /// <summary>
    /// Kinds not listed fall back to cloth, which is how the bomb suit gets its soft surface.
    /// </summary>
    private static K ArmorSurface(EnemyLook.ArmorKind kind) => kind switch
    {
        EnemyLook.ArmorKind.Breastplate or EnemyLook.ArmorKind.Scrap => K.Metal,
        EnemyLook.ArmorKind.RiotGear or EnemyLook.ArmorKind.Pads => K.Plastic,
        _ => K.Cloth,
    };
}
