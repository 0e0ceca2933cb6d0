/*
 * Supplies the string keys by which PropertyUtils picks a property's texts, icon, amount format,
 * trade kind and fly target. The values matter, not the constants' names: they are joined into
 * text keys and sprite names, so changing one breaks those lookups. A sub key, passed beside the
 * key, tells apart items that share one key. A new constant must also join the list behind
 * GetPropertyNames, or GetRewardDescription leaves its rewards out.
 */
namespace Game.Login;

/// <summary>
/// The property keys: what the player owns, and the vocabulary of rewards, shop products and pushes.
/// <see cref="GetPropertyNames"/> lists the keys the player record keeps, in the order it reads them.
/// </summary>
public static class PropertyNames
{
    public const string Heart = "heart";
    public const string Speaker = "speaker";
    /// <summary>
    /// Amounts are days, so RewardNumText drops a leading count sign: "x{0}" becomes "{0}".
    /// </summary>
    public const string Vip = "vip";
    public const string Wanted = "tongjiling";
    public const string Money = "money";
    public const string Energy = "tili";
    public const string Summon = "summon";
    public const string Shell = "dungeongun";
    public const string Diamond = "diamond";
    /// <summary>
    /// The sub key is the piece number, counted from 1: GetPropOwnNum reads piece 3 from index 2 of
    /// the puzzle list.
    /// </summary>
    public const string Piece = "piece";
    public const string MiniShield = "miniShield";
    public const string ShotBird = "snowBall";
    public const string MagicStick = "magicBottle";
    public const string FunProp_Mercy = "mercy";
    public const string FunProp_Police = "police";
    public const string FunProp_Protect = "umbrella";
    public const string PowPic = "powPic";
    /// <summary>
    /// The sub key picks the prop: 3 gives the icon "BirdProp_3", and the name "PropName.baby3" if
    /// the language has that key. Unlike pieces, the owned count is read at the sub key itself,
    /// with no shift by one.
    /// </summary>
    public const string ShotBirdProp = "baby";
    public const string PetPatchGoldFish = "pet1";
    public const string PetPatchEel = "pet2";
    public const string PetPatchTurtle = "pet3";
    public const string PetPatchOctopus = "pet4";
    public const string PetPatchStarFish = "pet5";
    public const string PetPatchShark = "pet6";
    public const string PetPatchManta = "pet7";
    /// <summary>
    /// In a reward entry a negative minimum shows as "?", 0 as empty text and a positive one as its
    /// number.
    /// </summary>
    public const string RandomPetPiece = "petPiece";
    public const string RandomProp = "propRand";
    public const string UnionContribution = "contribution";
    public const string RepairCard = "repairCard";
    public const string CarnivalPiece = "carnivalPiece";
    public const string WheelSkinBox = "skinBox";
    public const string WheelSkin = "wheelSkin";
    public const string GuardCard = "guardCard";
    public const string GuardCardBox = "guardCardBox";
    /// <summary>
    /// The sub key is the percentage left to pay, and the label shows the rest: 80 gives "-20%",
    /// and anything above 100 stays at "-0%".
    /// </summary>
    public const string DiscountCard_Discount = "disCard";
    public const string DiscountCard_Double = "moreGetCard";
    public const string LuckyWheelChance = "oltimeChance";
    public const string Custom = "custom";
    public const string AdventureMap1 = "map1";
    public const string AdventureMap2 = "map2";
    public const string AdventureMap3 = "map3";
    public const string AdventureMap4 = "map4";
    public const string AdventureMap5 = "map5";
    public const string AdventureReduceCD = "adventureCD";
    public const string SuperWheelChance = "magicWheelTime";
    public const string CarnivalBoomChance = "carnivalBoomTime";
    public const string ConstellationInviteTelescope = "telescope";
    public const string BuildingDiscount = "discountCard";
    public const string ExtraShield = "whaleShield";
    public const string WishBall = "wishBall";
    public const string GradingScore = "gradeScore";
    public const string Star = "star";
    public const string IndentProp = "fruit";

    /// <summary>A reward key only: the player record keeps no property of it.</summary>
    public const string VipSubscription = "Subscription";

    /// <summary>
    /// Built once and handed to every caller, so it is typed read-only.
    /// </summary>
    private static readonly IReadOnlyList<string> s_propertyNames =
    [
        Heart, Speaker, Vip, Wanted, Money, Energy, Summon, Shell, Diamond, Piece, MiniShield, ShotBird, MagicStick,
        FunProp_Mercy, FunProp_Police, FunProp_Protect, PowPic, ShotBirdProp,
        PetPatchGoldFish, PetPatchEel, PetPatchTurtle, PetPatchOctopus, PetPatchStarFish, PetPatchShark, PetPatchManta,
        RandomPetPiece, RandomProp, UnionContribution, RepairCard, CarnivalPiece, WheelSkinBox, WheelSkin, GuardCard,
        GuardCardBox, DiscountCard_Discount, DiscountCard_Double, LuckyWheelChance, Custom,
        AdventureMap1, AdventureMap2, AdventureMap3, AdventureMap4, AdventureMap5, AdventureReduceCD, SuperWheelChance,
        CarnivalBoomChance, ConstellationInviteTelescope, BuildingDiscount, ExtraShield, WishBall, GradingScore, Star,
        IndentProp,
    ];

    /// <summary>The keys the player record keeps (every key but <see cref="VipSubscription"/>); always the same list.</summary>
    public static IReadOnlyList<string> GetPropertyNames() => s_propertyNames;

    /// <summary>The pet fragments in the order the pet screens show them; a new list each call.</summary>
    public static List<string> PetPieceTypeList() =>
        [PetPatchEel, PetPatchGoldFish, PetPatchManta, PetPatchOctopus, PetPatchShark, PetPatchStarFish, PetPatchTurtle];
}
