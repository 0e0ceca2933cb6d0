using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Game.Tests.Core;

/// <summary>
/// No removal is written by hand: no type of the game takes a handler off a C# event (a call to its remove
/// accessor, what "-=" compiles to, or a delegate's subtraction) or calls the bus's or a control's raw RemoveListener, nor registers on the bus
/// raw; the lifetime forms of core/ (and the signals and scopes they build on, the windows' too) do it once for all. Read from the
/// compiled game, so no spelling of a removal slips by. <see cref="Allowed"/> names what still does, and shrinks.
/// </summary>
public sealed class ListenerFormsTests
{
    /// <summary>The types that hold the lifetime forms, the only ones that add and take off raw.</summary>
    private static readonly HashSet<string> Foundation =
    [
        "Game.Core.EventCenter", "Game.Core.EventBus", "Game.Core.UiEventLifetime",
    ];

    /// <summary>
    /// Handlers still taken off by hand ("Type: member"), each until its event is a signal or has a lifetime form: none
    /// now. A new entry says why its event can have neither.
    /// </summary>
    internal static readonly HashSet<string> Allowed = [];

    internal static IEnumerable<string> RawCalls(string assemblyPath)
    {
        using var stream = File.OpenRead(assemblyPath);
        using var pe = new PEReader(stream);
        var md = pe.GetMetadataReader();
        foreach (var typeHandle in md.TypeDefinitions)
        {
            var type = md.GetTypeDefinition(typeHandle);
            string owner = OutermostName(md, type);
            if (Foundation.Contains(owner)) continue;
            foreach (var methodHandle in type.GetMethods())
            {
                var method = md.GetMethodDefinition(methodHandle);
                // An event's own remove accessor (a field-like event's compiled body) is no removal written by hand.
                if (method.RelativeVirtualAddress == 0 || md.GetString(method.Name).StartsWith("remove_", StringComparison.Ordinal)) continue;
                var il = pe.GetMethodBody(method.RelativeVirtualAddress).GetILReader();
                foreach (var token in CalledTokens(il))
                {
                    var (declaring, name) = Describe(md, MetadataTokens.EntityHandle(token));
                    if (IsRaw(declaring, name)) yield return $"{owner}: {declaring}.{name}";
                }
            }
        }
    }

    internal static bool IsRaw(string declaring, string name) =>
        name.StartsWith("remove_", StringComparison.Ordinal)
        || (declaring == "System.Delegate" && name == "Remove")
        || (declaring == "Game.Core.EventCenter" && name is "AddListener" or "RemoveListener")
        || (declaring.StartsWith("Engine.UI.UiEvent", StringComparison.Ordinal) && name == "RemoveListener");

    [Theory]
    [InlineData("Engine.Input.Gestures", "remove_FingerSwipe", true)]
    [InlineData("System.Delegate", "Remove", true)]
    [InlineData("System.Delegate", "Combine", false)]
    [InlineData("Game.Core.EventCenter", "RemoveListener", true)]
    [InlineData("Game.Core.EventCenter", "AddListener", true)]
    [InlineData("Engine.UI.UiEvent`1", "RemoveListener", true)]
    [InlineData("Engine.UI.UiEvent", "AddListener", false)]
    [InlineData("Game.Core.EventCenter", "Listen", false)]
    [InlineData("Engine.Signals.SignalBase`1", "Hear", false)]
    public void A_raw_removal_or_registration_is_told_from_a_lifetime_form(string declaring, string name, bool raw) =>
        Assert.Equal(raw, IsRaw(declaring, name));

    [Fact]
    public void No_type_of_the_game_takes_a_handler_off_by_hand()
    {
        var found = RawCalls(typeof(Game.Core.EventCenter).Assembly.Location).Distinct().ToList();
        var offenders = found.Where(call => !Allowed.Contains(call)).OrderBy(call => call, StringComparer.Ordinal).ToList();
        var stale = Allowed.Where(entry => !found.Contains(entry)).OrderBy(entry => entry, StringComparer.Ordinal).ToList();

        Assert.True(offenders.Count == 0, "Hear these through a lifetime form (a signal's Hear, Listen..., ListenTo...):\n" + string.Join("\n", offenders));
        Assert.True(stale.Count == 0, "Drop these from Allowed, they are gone:\n" + string.Join("\n", stale));
    }

    private static string OutermostName(MetadataReader md, TypeDefinition type)
    {
        while (type.GetDeclaringType() is { IsNil: false } outer) type = md.GetTypeDefinition(outer);
        string ns = md.GetString(type.Namespace);
        string name = md.GetString(type.Name);
        return ns.Length == 0 ? name : ns + "." + name;
    }

    private static (string Declaring, string Name) Describe(MetadataReader md, EntityHandle handle)
    {
        switch (handle.Kind)
        {
            case HandleKind.MethodDefinition:
                var def = md.GetMethodDefinition((MethodDefinitionHandle)handle);
                return (TypeName(md, def.GetDeclaringType()), md.GetString(def.Name));
            case HandleKind.MemberReference:
                var member = md.GetMemberReference((MemberReferenceHandle)handle);
                return (TypeName(md, member.Parent), md.GetString(member.Name));
            case HandleKind.MethodSpecification:
                return Describe(md, md.GetMethodSpecification((MethodSpecificationHandle)handle).Method);
            default:
                return ("", "");
        }
    }

    private static string TypeName(MetadataReader md, EntityHandle handle)
    {
        switch (handle.Kind)
        {
            case HandleKind.TypeDefinition:
                var def = md.GetTypeDefinition((TypeDefinitionHandle)handle);
                return md.GetString(def.Namespace) + "." + md.GetString(def.Name);
            case HandleKind.TypeReference:
                var reference = md.GetTypeReference((TypeReferenceHandle)handle);
                return md.GetString(reference.Namespace) + "." + md.GetString(reference.Name);
            case HandleKind.TypeSpecification:
                var blob = md.GetBlobReader(md.GetTypeSpecification((TypeSpecificationHandle)handle).Signature);
                // A generic instance: its element type, then the generic type's handle.
                if (blob.ReadSignatureTypeCode() != SignatureTypeCode.GenericTypeInstance) return "";
                blob.ReadSignatureTypeCode();
                return TypeName(md, blob.ReadTypeHandle());
            default:
                return "";
        }
    }

    private static readonly Dictionary<short, OperandType> Operands = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(field => (OpCode)field.GetValue(null)!)
        .ToDictionary(code => code.Value, code => code.OperandType);

    // The method tokens of the calls in a body, its IL walked opcode by opcode.
    private static List<int> CalledTokens(BlobReader il)
    {
        var tokens = new List<int>();
        while (il.RemainingBytes > 0)
        {
            short value = il.ReadByte();
            if (value == 0xFE) value = unchecked((short)(0xFE00 | il.ReadByte()));
            var operand = Operands[value];
            switch (operand)
            {
                case OperandType.InlineMethod:
                    tokens.Add(il.ReadInt32());
                    break;
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar:
                    il.ReadByte();
                    break;
                case OperandType.InlineVar:
                    il.ReadInt16();
                    break;
                case OperandType.InlineI8 or OperandType.InlineR:
                    il.ReadInt64();
                    break;
                case OperandType.InlineSwitch:
                    int count = il.ReadInt32();
                    for (int i = 0; i < count; i++) il.ReadInt32();
                    break;
                default:
                    il.ReadInt32();
                    break;
            }
        }
        return tokens;
    }
}
