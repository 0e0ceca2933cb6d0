using System.Reflection;
using System.Reflection.Emit;

namespace Game.Tests.Net;

/// <summary>The compiled code of an assembly as the tests read it: each method body's instructions with their operands.</summary>
internal static class IlCode
{
    public const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance | BindingFlags.DeclaredOnly;

    /// <summary>One instruction of a body: its op code and, for a token operand, the token.</summary>
    public readonly record struct Instruction(OpCode Code, int Token);

    private static readonly Dictionary<short, OpCode> s_opCodes = typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(field => (OpCode)field.GetValue(null)!).ToDictionary(code => code.Value);

    /// <summary>Every method and constructor with a body, nested and compiler-made types included.</summary>
    public static IEnumerable<MethodBase> Methods(Assembly assembly) =>
        assembly.GetTypes().SelectMany(type => type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
            .Where(method => method.GetMethodBody() is not null);

    public static IEnumerable<Instruction> Instructions(MethodBase method)
    {
        if (method.GetMethodBody()?.GetILAsByteArray() is not { } il) yield break;
        for (int at = 0; at < il.Length;)
        {
            bool twoBytes = il[at] == 0xFE;
            var code = s_opCodes[twoBytes ? (short)(0xFE00 | il[at + 1]) : il[at]];
            at += twoBytes ? 2 : 1;
            int size = code.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
                _ => 4,
            };
            bool token = code.OperandType is OperandType.InlineString or OperandType.InlineMethod or OperandType.InlineTok
                or OperandType.InlineType or OperandType.InlineField;
            yield return new Instruction(code, token ? BitConverter.ToInt32(il, at) : 0);
            at += size;
        }
    }

    /// <summary>The texts a method loads (constants included: the compiler writes them in where they are used).</summary>
    public static IEnumerable<string> Strings(MethodBase method) =>
        Instructions(method).Where(i => i.Code.OperandType == OperandType.InlineString).Select(i => method.Module.ResolveString(i.Token));

    /// <summary>The methods a method calls, constructs with or makes a delegate of, within reach of its module.</summary>
    public static IEnumerable<MethodBase> Callees(MethodBase method)
    {
        foreach (var instruction in Instructions(method))
        {
            if (instruction.Code.OperandType != OperandType.InlineMethod) continue;
            MethodBase? callee = null;
            try
            {
                callee = method.Module.ResolveMethod(instruction.Token,
                    method.DeclaringType is { IsGenericType: true } type ? type.GetGenericArguments() : null,
                    method.IsGenericMethod ? method.GetGenericArguments() : null);
            }
            catch (ArgumentException)
            {
                // a member of a generic instantiation the module cannot name without its arguments
            }
            if (callee is not null) yield return callee;
        }
    }
}
