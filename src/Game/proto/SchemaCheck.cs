using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using Google.Protobuf;
using Google.Protobuf.Reflection;

namespace Game.Proto;

/// <summary>
/// The decode rules that the protobuf runtime does not enforce by itself, checked on the decoded tree:
/// an enumeration field holding a number that its enumeration does not declare, and a record of a
/// declared field whose wire type cannot carry the field's type (the runtime keeps both silently,
/// the first as a plain value, the second among the unknown fields). Either fails the whole decode.
/// Enumeration values carried in plain integer fields are not checked.
/// </summary>
/// <remarks>
/// The check runs on every decode, so each message type gets a plan once: a compiled test of its
/// enumeration fields (no boxing, a switch over the declared numbers) and the list of its nested
/// message fields. A type without enumeration fields costs one null test per message.
/// </remarks>
internal static class SchemaCheck
{
    private static readonly ConcurrentDictionary<MessageDescriptor, TypePlan> Plans = new();

    /// <summary>Null when the message and everything inside it keeps the rules, else what broke them.</summary>
    public static string? FindViolation(IMessage message) => FindViolation(message, out _);

    /// <summary>As <see cref="FindViolation(IMessage)"/>; also tells whether any message of the tree holds unknown records.</summary>
    public static string? FindViolation(IMessage message, out bool sawUnknown)
    {
        sawUnknown = false;
        return PlanOf(message.Descriptor).FindViolation(message, ref sawUnknown);
    }

    private static TypePlan PlanOf(MessageDescriptor descriptor) => Plans.GetOrAdd(descriptor, d => new TypePlan(d));

    private sealed class TypePlan
    {
        private readonly MessageDescriptor _descriptor;
        private readonly Func<IMessage, UnknownFieldSet?> _unknownFields;
        private readonly Func<IMessage, bool>? _enumsDeclared;
        private readonly FieldDescriptor[] _messageFields;
        private readonly int[] _declaredNumbers;

        // Child plans are linked on first use, so recursive types (a reward inside a reward) resolve.
        private TypePlan[]? _children;

        public TypePlan(MessageDescriptor descriptor)
        {
            var fields = descriptor.Fields.InDeclarationOrder();
            _descriptor = descriptor;
            _unknownFields = UnknownFields.ReaderOf(descriptor.ClrType);
            _enumsDeclared = CompileEnumTest(descriptor.ClrType, [.. fields.Where(IsSingleEnum)]);
            _messageFields = [.. fields.Where(f => f.FieldType == FieldType.Message)];
            _declaredNumbers = [.. fields.Select(f => f.FieldNumber)];
        }

        // sawUnknown is set when the walk meets a message holding unknown records (it sees every message anyway).
        public string? FindViolation(IMessage message, ref bool sawUnknown)
        {
            if (_unknownFields(message) is { } unknown)
            {
                sawUnknown = true;
                if (WrongWireType(unknown) is { } wrong) return wrong;
            }
            if (_enumsDeclared is not null && !_enumsDeclared(message)) return UndeclaredEnum(message);
            if (_messageFields.Length == 0) return null;
            var children = _children ??= [.. _messageFields.Select(f => PlanOf(f.MessageType))];
            for (var i = 0; i < _messageFields.Length; i++)
            {
                var violation = _messageFields[i].Accessor.GetValue(message) switch
                {
                    IMessage nested => children[i].FindViolation(nested, ref sawUnknown),
                    IList list => children[i].FindViolationInList(list, ref sawUnknown),
                    _ => null,
                };
                if (violation is not null) return violation;
            }
            return null;
        }

        private string? FindViolationInList(IList list, ref bool sawUnknown)
        {
            foreach (IMessage element in list)
            {
                if (FindViolation(element, ref sawUnknown) is { } violation) return violation;
            }
            return null;
        }

        private string? WrongWireType(UnknownFieldSet unknown)
        {
            foreach (var number in _declaredNumbers)
            {
                if (UnknownFields.Holds(unknown, number))
                    return $"{_descriptor.Name}: field {number} carries a record of the wrong wire type";
            }
            return null;
        }

        // Only reached once the compiled test has failed: names the field for the error text.
        private string UndeclaredEnum(IMessage message)
        {
            var field = _descriptor.Fields.InDeclarationOrder().Where(IsSingleEnum).First(f =>
                f.Accessor.HasValue(message) && f.EnumType.FindValueByNumber((int)f.Accessor.GetValue(message)) is null);
            return $"{_descriptor.Name}.{field.Name}: {(int)field.Accessor.GetValue(message)} is no member of {field.EnumType.Name}";
        }

        private static bool IsSingleEnum(FieldDescriptor field) => field.FieldType == FieldType.Enum && !field.IsRepeated;

        /// <summary>m => (!m.HasA || A is declared) &amp;&amp; (!m.HasB || B is declared) ...; null without enumeration fields.</summary>
        private static Func<IMessage, bool>? CompileEnumTest(Type type, FieldDescriptor[] enumFields)
        {
            if (enumFields.Length == 0) return null;
            var message = Expression.Parameter(typeof(IMessage));
            var typed = Expression.Variable(type);
            var tests = enumFields.Select(field =>
            {
                var has = Expression.Property(typed, "Has" + field.PropertyName);
                var number = Expression.Convert(Expression.Property(typed, field.PropertyName), typeof(int));
                return (Expression)Expression.OrElse(Expression.Not(has), IsDeclared(number, field.EnumType));
            });
            var body = Expression.Block([typed],
                Expression.Assign(typed, Expression.Convert(message, type)),
                tests.Aggregate(Expression.AndAlso));
            return Expression.Lambda<Func<IMessage, bool>>(body, message).Compile();
        }

        private static Expression IsDeclared(Expression number, EnumDescriptor enumeration) =>
            Expression.Switch(number, Expression.Constant(false),
                Expression.SwitchCase(Expression.Constant(true),
                    enumeration.Values.Select(v => (Expression)Expression.Constant(v.Number))));
    }
}
