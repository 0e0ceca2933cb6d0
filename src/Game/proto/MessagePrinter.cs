using System.Collections;
using System.Globalization;
using System.Text;
using Google.Protobuf;
using Google.Protobuf.Reflection;

namespace Game.Proto;

/// <summary>
/// The indented text form of a message for logs: every declared field in declaration order under its
/// schema name, set or not (an unset field shows the value it reads as); lists element by element as
/// "[i]:"; enumeration values by member name; bytes as Base64. Two spaces per level.
/// </summary>
public static class MessagePrinter
{
    public static string Print(IMessage message, int level = 0)
    {
        var text = new StringBuilder(256);
        Indent(text, level);
        PrintMessage(text, message, level);
        return text.ToString();
    }

    private static void PrintMessage(StringBuilder text, IMessage message, int level)
    {
        text.Append("{\n");
        foreach (var field in message.Descriptor.Fields.InDeclarationOrder())
        {
            Indent(text, level + 1).Append(field.Name).Append(':');
            PrintValue(text, field, field.Accessor.GetValue(message), level + 1);
        }
        Indent(text, level).Append("}\n");
    }

    private static void PrintValue(StringBuilder text, FieldDescriptor field, object? value, int level)
    {
        switch (value)
        {
            case IMessage nested:
                PrintMessage(text, nested, level);
                break;
            case IList list:
                text.Append("[\n");
                for (var i = 0; i < list.Count; i++)
                {
                    Indent(text, level + 1).Append(CultureInfo.InvariantCulture, $"[{i}]:");
                    PrintValue(text, field, list[i], level + 1);
                }
                Indent(text, level).Append("]\n");
                break;
            default:
                text.Append(Scalar(field, value)).Append('\n');
                break;
        }
    }

    private static string Scalar(FieldDescriptor field, object? value) => value switch
    {
        null => "",
        ByteString bytes => bytes.ToBase64(),
        Enum member => EnumNames.NameOrNumber(field.EnumType, Convert.ToInt32(member, CultureInfo.InvariantCulture)),
        IFormattable number => number.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    private static StringBuilder Indent(StringBuilder text, int level) => text.Append(' ', level * 2);
}
