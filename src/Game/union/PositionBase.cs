using Engine.Mathematics;
using Game.I18n;

namespace Game.Union;

/// <summary>
/// A union position: its name, colour and badge, what its holder may do in the union windows, and which of
/// promote, demote, kick and hand-over the holder may do to a member of another position.
/// </summary>
public abstract class PositionBase
{
    protected PositionBase(UnionMemberType type, string nameKey, byte r, byte g, byte b)
    {
        Type = type;
        Name = Language.GetText(nameKey);
        Color = new Color(r / 255f, g / 255f, b / 255f, 1f);
        Sprite = (int)type - 1;
    }

    /// <summary>The display name in the language in force when the position was made.</summary>
    public string Name { get; }
    public Color Color { get; }
    /// <summary>The index of the position's badge: its type − 1.</summary>
    public int Sprite { get; }
    public UnionMemberType Type { get; }
    public bool IsCanApprove { get; protected init; }
    public bool IsCanModify { get; protected init; }
    public bool IsCanQuit { get; protected init; }
    public bool IsShowHandleTips { get; protected init; }
    public bool IsRecruit { get; protected init; }

    /// <summary>May promote a member of <paramref name="operatorType"/>.</summary>
    public virtual bool Post(UnionMemberType operatorType) => false;

    /// <summary>May demote a member of <paramref name="operatorType"/>.</summary>
    public virtual bool Demation(UnionMemberType operatorType) => false;

    /// <summary>May kick a member of <paramref name="operatorType"/>.</summary>
    public virtual bool Fire(UnionMemberType operatorType) => false;

    /// <summary>May hand the union to a member of <paramref name="operatorType"/>.</summary>
    public virtual bool Transfer(UnionMemberType operatorType) => false;
}

public sealed class ChiefPosition : PositionBase
{
    public ChiefPosition() : base(UnionMemberType.Chief, "union.MemberType.Chief", 198, 26, 195) =>
        (IsCanApprove, IsCanModify, IsCanQuit, IsRecruit) = (true, true, true, true);

    public override bool Post(UnionMemberType operatorType) => operatorType > UnionMemberType.Deputy;
    public override bool Demation(UnionMemberType operatorType) => operatorType > UnionMemberType.Chief && operatorType != UnionMemberType.Member;
    public override bool Fire(UnionMemberType operatorType) => operatorType == UnionMemberType.Member;
    public override bool Transfer(UnionMemberType operatorType) => operatorType == UnionMemberType.Deputy;
}

public sealed class DeputyPosition : PositionBase
{
    public DeputyPosition() : base(UnionMemberType.Deputy, "union.MemberType.Deputy", 52, 99, 187) =>
        (IsCanApprove, IsCanModify, IsCanQuit, IsShowHandleTips, IsRecruit) = (true, true, true, true, true);

    public override bool Post(UnionMemberType operatorType) => operatorType > UnionMemberType.Deputy;
    public override bool Demation(UnionMemberType operatorType) => operatorType == UnionMemberType.Elder;
    public override bool Fire(UnionMemberType operatorType) => operatorType == UnionMemberType.Member;
}

public sealed class ElderPosition : PositionBase
{
    public ElderPosition() : base(UnionMemberType.Elder, "union.MemberType.Elder", 255, 102, 17) =>
        (IsCanApprove, IsCanQuit, IsShowHandleTips, IsRecruit) = (true, true, true, true);

    public override bool Post(UnionMemberType operatorType) => operatorType == UnionMemberType.Member;
    public override bool Fire(UnionMemberType operatorType) => operatorType == UnionMemberType.Member;
}

public sealed class MemberPosition : PositionBase
{
    public MemberPosition() : base(UnionMemberType.Member, "union.MemberType.Member", 189, 87, 11) => IsCanQuit = true;
}

/// <summary>Makes position objects; holds nothing.</summary>
public sealed class PositionProxy
{
    public static PositionProxy Instance => new();

    /// <summary>Chief, deputy and elder have positions of their own; every other value is a plain member.</summary>
    public PositionBase SetPosition(UnionMemberType type) => type switch
    {
        UnionMemberType.Chief => new ChiefPosition(),
        UnionMemberType.Deputy => new DeputyPosition(),
        UnionMemberType.Elder => new ElderPosition(),
        _ => new MemberPosition(),
    };
}

/// <summary>The words of a union system push.</summary>
public static class UnionPositionHandler
{
    public const string Kicking = "Kicking";
    public const string Quit = "quit";
    public const string Appoint = "Appoint";
    public const string AgreeJoin = "AgreeJoin";
    public const string Up = "up";
    public const string Down = "down";
    public const string Transfer = "transfer";
    public const string ReleaseUnion = "release";
}
