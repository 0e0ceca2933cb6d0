using System.Collections;
using System.Collections.Concurrent;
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
internal static class SchemaCheck
{
    private static readonly ConcurrentDictionary<MessageDescriptor, TypePlan> Plans = new();

    /// <summary>Null when the message and everything inside it keeps the rules, else what broke them.</summary>
    public static string? FindViolation(IMessage message) => PlanOf(message.Descriptor).FindViolation(message);

    private static TypePlan PlanOf(MessageDescriptor descriptor) => Plans.GetOrAdd(descriptor, d => new TypePlan(d));

    /// <summary>What one message type needs checked; built once per type, then only read.</summary>
    private sealed class TypePlan(MessageDescriptor descriptor)
    {
        private readonly FieldDescriptor[] _enumFields =
            [.. descriptor.Fields.InDeclarationOrder().Where(f => f.FieldType == FieldType.Enum && !f.IsRepeated)];

        private readonly FieldDescriptor[] _messageFields =
            [.. descriptor.Fields.InDeclarationOrder().Where(f => f.FieldType == FieldType.Message)];

        private readonly int[] _declaredNumbers = [.. descriptor.Fields.InDeclarationOrder().Select(f => f.FieldNumber)];

        // Child plans are linked on first use, so recursive types (a reward inside a reward) resolve.
        private TypePlan[]? _children;

        public string? FindViolation(IMessage message)
        {
            if (UnknownFields.Of(message) is { } unknown)
            {
                foreach (var number in _declaredNumbers)
                {
                    if (UnknownFields.Holds(unknown, number))
                        return $"{descriptor.Name}: field {number} carries a record of the wrong wire type";
                }
            }
            foreach (var field in _enumFields)
            {
                if (!field.Accessor.HasValue(message)) continue;
                var number = (int)field.Accessor.GetValue(message);
                if (field.EnumType.FindValueByNumber(number) is null)
                    return $"{descriptor.Name}.{field.Name}: {number} is no member of {field.EnumType.Name}";
            }
            var children = _children ??= [.. _messageFields.Select(f => PlanOf(f.MessageType))];
            for (var i = 0; i < _messageFields.Length; i++)
            {
                var value = _messageFields[i].Accessor.GetValue(message);
                var violation = value switch
                {
                    IMessage nested => children[i].FindViolation(nested),
                    IList list => children[i].FindViolationInList(list),
                    _ => null,
                };
                if (violation is not null) return violation;
            }
            return null;
        }

        private string? FindViolationInList(IList list)
        {
            foreach (IMessage element in list)
            {
                if (FindViolation(element) is { } violation) return violation;
            }
            return null;
        }
    }
}
