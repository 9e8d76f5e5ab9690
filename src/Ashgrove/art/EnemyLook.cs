namespace Ashgrove.Art;

/// <summary>
/// What one enemy type looks like: build, skin, clothes, hair, helmet, armour, arm pose and gait.
/// Colours are "#RRGGBB" text. The generator turns a look into sprites and the hit-zone mask.
/// </summary>
public sealed class EnemyLook
{
    public enum HelmetClass { None, Light, Heavy }
    public enum BuildKind { Average, Slim, Skinny, Fat, Brute, Small, Broad, Mass }
    public enum HairKind { Bald, Short, Long, Mohawk, Patchy }
    public enum TopKind { None, TShirt, Tank, LongSleeve, Jacket, Gown, Coat, Overalls, Jumpsuit, Jersey, Suit, Hoodie, HiVis, Apron, Hazmat }
    public enum BottomKind { Trousers, Shorts, Skirt, Rags, None }
    public enum FeetKind { Bare, Shoes, Boots }
    public enum HelmetKind { None, SteelPot, HardHat, MinerLamp, FireHelmet, Football, Bike, GreatHelm, Riot, FullFace, Bucket, BombSuit, GasMask, Combat, Ballistic, HazmatHood }
    public enum ArmorKind { None, Vest, PlateCarrier, Breastplate, Scrap, Pads, RiotGear, BombSuit, Turnout, Tactical }
    public enum ArmPose { Hanging, ReachForward, ReachOut, OneReaching, Dangling, OneArmed }
    public enum GaitKind { Shamble, Limp, Stomp, Lurch, Drag }

    public int Id { get; init; }
    public string Name { get; init; } = "";
    public BuildKind Build { get; init; }
    /// <summary>Standing height in pixels, feet to crown.</summary>
    public float Height { get; init; } = 148;
    public string Skin { get; init; } = "#8c9a78";
    public HairKind Hair { get; init; }
    public string HairColor { get; init; } = "#3a3228";
    public TopKind Top { get; init; }
    public string TopColor { get; init; } = "#6b6a5a";
    /// <summary>Second garment colour: shirt under a jacket or overalls, tie, jersey trim.</summary>
    public string TopColor2 { get; init; } = "#9a968a";
    public BottomKind Bottom { get; init; }
    public string BottomColor { get; init; } = "#4a5064";
    public FeetKind Feet { get; init; }
    public string FeetColor { get; init; } = "#3b3330";
    public HelmetKind Helmet { get; init; }
    /// <summary>How the helmet protects: the mask paints it in the light or the heavy helmet colour.</summary>
    public HelmetClass HelmetProtection { get; init; }
    public string HelmetColor { get; init; } = "#6a6e58";
    public ArmorKind Armor { get; init; }
    public string ArmorColor { get; init; } = "#3d4250";
    public ArmPose Arms { get; init; }
    public GaitKind Gait { get; init; }
    /// <summary>How torn the clothes are, 0..1.</summary>
    public float Tattered { get; init; } = 0.4f;
    /// <summary>How bloodied, 0..1.</summary>
    public float Gore { get; init; } = 0.4f;
    /// <summary>Which way the head lolls, -1..1.</summary>
    public float HeadLoll { get; init; }
    /// <summary>Forward hunch, 0..1.</summary>
    public float Hunch { get; init; }
    public bool Belt { get; init; }
    /// <summary>Open wound showing ribs on the chest.</summary>
    public bool Ribs { get; init; }
    /// <summary>A tie over the shirt.</summary>
    public bool Tie { get; init; }
    /// <summary>The under-shirt (second top colour) is plaid.</summary>
    public bool Plaid { get; init; }
    /// <summary>Top and trousers in camouflage blotches.</summary>
    public bool Camo { get; init; }
    /// <summary>Glove colour, or null for bare hands.</summary>
    public string? Gloves { get; init; }
    /// <summary>Arm thickness and length, relative to the build.</summary>
    public float ArmScale { get; init; } = 1f;
    public float ArmLength { get; init; } = 1f;
    /// <summary>Leg length relative to the build (the torso takes up the difference).</summary>
    public float LegLength { get; init; } = 1f;
    public float ClawScale { get; init; } = 1f;
    /// <summary>Body width relative to the build.</summary>
    public float Girth { get; init; } = 1f;
    /// <summary>Mouth gaping wide.</summary>
    public bool MouthOpen { get; init; }
    /// <summary>A second pair of arms grown from the flanks, and a second head on the shoulder.</summary>
    public bool ExtraArms { get; init; }
    public bool ExtraHead { get; init; }

    public bool HasArmor => Armor != ArmorKind.None;
}
