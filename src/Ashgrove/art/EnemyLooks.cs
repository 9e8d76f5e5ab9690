/*
 * Holds the fixed table of enemy looks and hands out entries by enemy id. The table is built once,
 * when the class is initialised, and Get then serves every request by a plain array lookup. Each
 * entry states only what differs from the defaults in EnemyLook: Farmhand gives no Bottom and so
 * wears Trousers in the default colour, and Juggernaut gives no Hair and so is Bald. The aliases
 * below only shorten the enum names inside the entries; HelmetClass has none and is written out.
 * Colours are plain text here and are not checked when the table is built.
 */
using Ar = Ashgrove.Art.EnemyLook.ArmorKind;
using B = Ashgrove.Art.EnemyLook.BuildKind;
using Bo = Ashgrove.Art.EnemyLook.BottomKind;
using F = Ashgrove.Art.EnemyLook.FeetKind;
using G = Ashgrove.Art.EnemyLook.GaitKind;
using Hm = Ashgrove.Art.EnemyLook.HelmetKind;
using Hr = Ashgrove.Art.EnemyLook.HairKind;
using P = Ashgrove.Art.EnemyLook.ArmPose;
using T = Ashgrove.Art.EnemyLook.TopKind;

namespace Ashgrove.Art;

/// <summary>The looks of the twenty enemy types, by enemy id.</summary>
public static class EnemyLooks
{
    /// <summary>
    /// Kept by hand and not derived from the array, so it must change together with the entries
    /// below. Ids run from 0 to 19, and each entry has to sit at the position equal to its Id,
    /// because lookup goes by position. A new type therefore goes at the end with Id 20, and this
    /// becomes 21. Being a const, the value is copied into any assembly compiled against it, so
    /// those need rebuilding after a change. When an entry sets Helmet, set HelmetProtection as
    /// well: neither follows from the other, and leaving it out means None.
    /// </summary>
    public const int Count = 20;

    // Names, helmets and armour follow the enemy balance notes (data/balance/enemy_looks.md).
    private static readonly EnemyLook[] looks =
    {
        new() { Id = 0, Name = "Shambler", Build = B.Average, Skin = "#8a9a76", Hair = Hr.Short, HairColor = "#3b3026",
            Top = T.TShirt, TopColor = "#6e7a86", Bottom = Bo.Trousers, BottomColor = "#3f4a62", Feet = F.Shoes, FeetColor = "#4a3e36",
            Arms = P.Hanging, Gait = G.Shamble, Tattered = 0.75f, HeadLoll = 0.6f, Hunch = 0.35f },
        new() { Id = 1, Name = "Office Drone", Build = B.Slim, Height = 152, Skin = "#a2a898", Hair = Hr.Short, HairColor = "#2e2a26",
            Top = T.LongSleeve, TopColor = "#b6b2a4", Tie = true, Bottom = Bo.Trousers, BottomColor = "#3a3c44", Feet = F.Shoes, FeetColor = "#2a2624",
            Belt = true, Arms = P.ReachOut, Gait = G.Shamble, Tattered = 0.35f, Gore = 0.55f, HeadLoll = 0.3f },
        new() { Id = 2, Name = "Jogger", Build = B.Skinny, Height = 148, Skin = "#a89e72", Hair = Hr.Long, HairColor = "#6a5236",
            Top = T.Tank, TopColor = "#7a8a6e", Bottom = Bo.Shorts, BottomColor = "#3e4a5e", Feet = F.Shoes, FeetColor = "#8a8880",
            Arms = P.Hanging, Gait = G.Lurch, Tattered = 0.5f, HeadLoll = 0.2f, Hunch = 0.2f },
        new() { Id = 3, Name = "Farmhand", Build = B.Broad, Height = 154, Skin = "#7f8a5e", Hair = Hr.Short, HairColor = "#6a4a2a",
            Top = T.Overalls, TopColor = "#4e6a8a", TopColor2 = "#8a4a3a", Plaid = true, Feet = F.Boots, FeetColor = "#5a4632",
            Arms = P.OneReaching, Gait = G.Shamble, HeadLoll = -0.3f },
        new() { Id = 4, Name = "Hardhat", Build = B.Average, Height = 150, Skin = "#8f9ea0", Hair = Hr.Short, HairColor = "#2a2620",
            Top = T.HiVis, TopColor = "#b88a2e", TopColor2 = "#6a6a66", Bottom = Bo.Trousers, BottomColor = "#6a6248", Feet = F.Boots, FeetColor = "#4a3a2a",
            Helmet = Hm.HardHat, HelmetProtection = EnemyLook.HelmetClass.Light, HelmetColor = "#c0a040",
            Arms = P.ReachOut, Gait = G.Limp, HeadLoll = 0.4f },
        new() { Id = 5, Name = "Bloater", Build = B.Fat, Height = 142, LegLength = 0.85f, Girth = 1.35f, Skin = "#a89e72", Hair = Hr.Bald,
            Top = T.Tank, TopColor = "#9aa2a0", Bottom = Bo.Trousers, BottomColor = "#5a5448", Feet = F.Shoes, FeetColor = "#57504a",
            Arms = P.Hanging, Gait = G.Drag, Gore = 0.7f, Tattered = 0.6f, HeadLoll = 0.2f },
        new() { Id = 6, Name = "Firefighter", Build = B.Average, Height = 152, Skin = "#9a9486", Hair = Hr.Short,
            Top = T.Coat, TopColor = "#6a5e3e", TopColor2 = "#b4a040", Bottom = Bo.Trousers, BottomColor = "#5a5238", Feet = F.Boots, FeetColor = "#2c2a28",
            Helmet = Hm.FireHelmet, HelmetProtection = EnemyLook.HelmetClass.Light, HelmetColor = "#8e3a30", Armor = Ar.Turnout,
            Gloves = "#3a342c", Arms = P.Hanging, Gait = G.Shamble, Tattered = 0.3f, HeadLoll = 0.5f },
        new() { Id = 7, Name = "Patrol Cop", Build = B.Average, Height = 150, Skin = "#8a9a76", Hair = Hr.Short, HairColor = "#1e1c1a",
            Top = T.LongSleeve, TopColor = "#4a5a7a", Bottom = Bo.Trousers, BottomColor = "#2e3444", Feet = F.Shoes, FeetColor = "#1e1c1c", Belt = true,
            Armor = Ar.Vest, ArmorColor = "#2e323c", Arms = P.ReachOut, Gait = G.Shamble, HeadLoll = -0.4f },
        new() { Id = 8, Name = "Biker", Build = B.Average, Height = 150, Skin = "#a2a898", Hair = Hr.Long, HairColor = "#2a241e",
            Top = T.Jacket, TopColor = "#2e2a28", TopColor2 = "#6a6e60", Bottom = Bo.Trousers, BottomColor = "#3e4656", Feet = F.Boots, FeetColor = "#262220", Belt = true,
            Helmet = Hm.FullFace, HelmetProtection = EnemyLook.HelmetClass.Heavy, HelmetColor = "#7a2e2a", Gloves = "#262422",
            Arms = P.OneReaching, Gait = G.Shamble, HeadLoll = 0.3f },
        new() { Id = 9, Name = "Sprinter", Build = B.Skinny, Height = 144, Skin = "#8e8290", Hair = Hr.Short, HairColor = "#4a3a2c",
            Top = T.Hoodie, TopColor = "#56606e", TopColor2 = "#b0aca0", Bottom = Bo.Trousers, BottomColor = "#3a3e46", Feet = F.Shoes, FeetColor = "#9a968c",
            Arms = P.Hanging, Gait = G.Lurch, Hunch = 0.45f, Tattered = 0.5f, HeadLoll = -0.2f },
        new() { Id = 10, Name = "Riot Cop", Build = B.Broad, Height = 156, Skin = "#8a9a76", Hair = Hr.Short,
            Top = T.LongSleeve, TopColor = "#30343c", Bottom = Bo.Trousers, BottomColor = "#2a2e36", Feet = F.Boots, FeetColor = "#1c1c1e",
            Helmet = Hm.Riot, HelmetProtection = EnemyLook.HelmetClass.Heavy, HelmetColor = "#2c3038", Armor = Ar.RiotGear, ArmorColor = "#3a3e46",
            Gloves = "#202022", Arms = P.Hanging, Gait = G.Stomp, Tattered = 0.2f },
        new() { Id = 11, Name = "Butcher", Build = B.Fat, Height = 158, Skin = "#9a8a86", Hair = Hr.Patchy, HairColor = "#3a3028",
            Top = T.Apron, TopColor = "#b0aa98", TopColor2 = "#7a7e76", Bottom = Bo.Trousers, BottomColor = "#36383a", Feet = F.Boots, FeetColor = "#2a2624",
            ArmScale = 1.2f, Arms = P.Hanging, Gait = G.Stomp, Gore = 0.9f, Tattered = 0.3f, HeadLoll = 0.2f },
        new() { Id = 12, Name = "Soldier", Build = B.Average, Height = 152, Skin = "#6e7458", Hair = Hr.Short,
            Top = T.LongSleeve, TopColor = "#5e6444", Camo = true, Bottom = Bo.Trousers, BottomColor = "#565a40", Feet = F.Boots, FeetColor = "#3a3226", Belt = true,
            Helmet = Hm.Combat, HelmetProtection = EnemyLook.HelmetClass.Heavy, HelmetColor = "#5a6046", Armor = Ar.PlateCarrier, ArmorColor = "#6a6a4a",
            Arms = P.Hanging, Gait = G.Limp, Gore = 0.5f, HeadLoll = 0.4f },
        new() { Id = 13, Name = "Hazmat", Build = B.Average, Height = 150, Skin = "#9aa4a4",
            Top = T.Hazmat, TopColor = "#b09a3e", Feet = F.Boots, FeetColor = "#242624", Gloves = "#2a2c2a",
            Helmet = Hm.HazmatHood, HelmetProtection = EnemyLook.HelmetClass.Light, HelmetColor = "#b09a3e",
            Arms = P.ReachForward, Gait = G.Shamble, Tattered = 0.45f, Gore = 0.35f },
        new() { Id = 14, Name = "Brute", Build = B.Brute, Height = 166, ArmScale = 1.3f, ArmLength = 1.08f, Skin = "#6e7458", Hair = Hr.Mohawk, HairColor = "#5a2e26",
            Top = T.None, Bottom = Bo.Trousers, BottomColor = "#3a3430", Feet = F.Boots, FeetColor = "#2a2420", Belt = true, Gore = 0.7f, Tattered = 0.85f,
            Arms = P.ReachOut, Gait = G.Stomp, Hunch = 0.3f },
        new() { Id = 15, Name = "Screamer", Build = B.Skinny, Height = 150, ArmLength = 1.2f, ClawScale = 1.5f, Skin = "#9aa4a4", Hair = Hr.Patchy, HairColor = "#4a443c",
            Top = T.Gown, TopColor = "#8ea6a0", Bottom = Bo.Skirt, Feet = F.Bare, MouthOpen = true, Tattered = 0.85f, Gore = 0.6f,
            Arms = P.ReachForward, Gait = G.Lurch, HeadLoll = -0.4f, Hunch = 0.1f },
        new() { Id = 16, Name = "SWAT Trooper", Build = B.Broad, Height = 154, Skin = "#8a9a76",
            Top = T.LongSleeve, TopColor = "#2e3036", Bottom = Bo.Trousers, BottomColor = "#2a2c32", Feet = F.Boots, FeetColor = "#1c1c1c", Belt = true,
            Helmet = Hm.Ballistic, HelmetProtection = EnemyLook.HelmetClass.Heavy, HelmetColor = "#26282c", Armor = Ar.Tactical, ArmorColor = "#3a3c40",
            Gloves = "#1e1e20", Arms = P.OneReaching, Gait = G.Stomp, Tattered = 0.25f },
        new() { Id = 17, Name = "Juggernaut", Build = B.Fat, Height = 160, Skin = "#8a9a76",
            Top = T.LongSleeve, TopColor = "#5a6248", Bottom = Bo.Trousers, BottomColor = "#4e5640", Feet = F.Boots, FeetColor = "#2a2a26",
            Helmet = Hm.BombSuit, HelmetProtection = EnemyLook.HelmetClass.Heavy, HelmetColor = "#5e6a4e", Armor = Ar.BombSuit, ArmorColor = "#5a6648",
            Gloves = "#33352e", Arms = P.Hanging, Gait = G.Drag, Tattered = 0.2f, Gore = 0.3f },
        new() { Id = 18, Name = "Ghoul", Build = B.Skinny, Height = 146, ArmLength = 1.15f, ClawScale = 1.8f, Skin = "#8e9490", Hair = Hr.Patchy, HairColor = "#3a3a36",
            Top = T.LongSleeve, TopColor = "#5a544a", Bottom = Bo.Rags, BottomColor = "#4a463e", Feet = F.Bare, Tattered = 1f, Gore = 0.6f,
            Arms = P.ReachOut, Gait = G.Lurch, Hunch = 0.8f, HeadLoll = 0.5f },
        new() { Id = 19, Name = "Abomination", Build = B.Mass, Height = 176, Skin = "#7e8266", Hair = Hr.Patchy, HairColor = "#3a3228",
            Top = T.None, Bottom = Bo.None, Feet = F.Bare, Ribs = true, ExtraArms = true, ExtraHead = true, ClawScale = 1.4f,
            Arms = P.ReachOut, Gait = G.Drag, Gore = 0.9f, HeadLoll = -0.5f, Hunch = 0.3f },
    };

    /// <summary>The look of the enemy type with this id (0 to <see cref="Count"/> - 1).</summary>
    public static EnemyLook Get(int enemyId)
    {
        // One comparison rejects both ends of the range. In C#'s default unchecked arithmetic,
        // casting a negative int to uint gives a very large number, so -1 becomes 4294967295 and
        // fails just as 20 does, while 0 and 19 pass. The limit is the real array length and not
        // Count, so the lookup stays within the array even if the two drift apart. A bad id throws
        // here and does not fall back to some default look, and the exception carries the
        // offending value, which points to the caller that passed it.
        if ((uint)enemyId >= (uint)looks.Length)
            throw new ArgumentOutOfRangeException(nameof(enemyId), enemyId, "Unknown enemy type.");
        // Picks by position and never reads the entry's Id, so swapping two entries would silently
        // give both types the wrong look. Get(13), for example, returns the fourteenth entry,
        // Hazmat. The result is the table's own object and not a copy: asking twice for the same
        // id gives the same instance, which callers may compare by reference. Sharing works
        // because the properties of EnemyLook can be set only while an object is being
        // initialised; giving one an ordinary setter would let one caller change the look for all
        // the others.
        return looks[enemyId];
    }
}
