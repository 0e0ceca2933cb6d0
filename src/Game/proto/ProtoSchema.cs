using Google.Protobuf.Reflection;

namespace Game.Proto;

/// <summary>
/// The whole <c>pb</c> schema as descriptors: the files compiled from the .proto sources and every
/// message and enumeration they declare.
/// </summary>
public static class ProtoSchema
{
    public static IReadOnlyList<FileDescriptor> Files { get; } =
    [
        pb.CommonReflection.Descriptor,
        pb.ErrorsReflection.Descriptor,
        pb.MessageCenterReflection.Descriptor,
        pb.GameApiReflection.Descriptor,
        pb.RaceReflection.Descriptor,
        pb.ChatReflection.Descriptor,
        pb.ConfigWheelReflection.Descriptor,
        pb.ConfigIslandReflection.Descriptor,
        pb.ConfigUnionReflection.Descriptor,
        pb.ConfigPayPackageReflection.Descriptor,
        pb.ConfigShareReflection.Descriptor,
        pb.ConfigClientReflection.Descriptor,
    ];

    public static IReadOnlyList<MessageDescriptor> Messages { get; } = [.. Files.SelectMany(f => f.MessageTypes)];

    public static IReadOnlyList<EnumDescriptor> Enums { get; } = [.. Files.SelectMany(f => f.EnumTypes)];

    /// <summary>The roots of the configuration-table files: one repeated <c>ary</c> of rows at tag 1.</summary>
    public static IEnumerable<MessageDescriptor> ConfigurationRoots =>
        Messages.Where(m => m.Name.EndsWith("ConfigAry", StringComparison.Ordinal));

    private static readonly Dictionary<Type, EnumDescriptor> EnumsByClrType =
        Enums.ToDictionary(e => e.ClrType);

    /// <summary>The descriptor of a generated enumeration type.</summary>
    public static EnumDescriptor EnumOf<TEnum>() where TEnum : struct, Enum => EnumsByClrType[typeof(TEnum)];
}
