using System.Globalization;
using Google.Protobuf.Reflection;

namespace Game.Proto;

/// <summary>
/// Member names of the <c>pb</c> enumerations as the schema spells them. Text keys are built from
/// these names ("E." + an error code's name, the kick-out reasons), so they must come from the
/// descriptors: the generated C# members are renamed (<c>E_LESS_MONEY</c> becomes <c>ELessMoney</c>).
/// </summary>
public static class EnumNames
{
    /// <summary>The schema name of the member with this number, or null when no member has it.</summary>
    public static string? NameOf(EnumDescriptor enumeration, int number) =>
        enumeration.FindValueByNumber(number)?.Name;

    /// <summary>The schema name of the member, or its decimal number when the enumeration has no such member.</summary>
    public static string NameOrNumber(EnumDescriptor enumeration, int number) =>
        NameOf(enumeration, number) ?? number.ToString(CultureInfo.InvariantCulture);

    public static string NameOrNumber<TEnum>(TEnum value) where TEnum : struct, Enum =>
        NameOrNumber(ProtoSchema.EnumOf<TEnum>(), Convert.ToInt32(value, CultureInfo.InvariantCulture));
}
