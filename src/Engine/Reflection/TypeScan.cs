using System.Reflection;
using System.Reflection.Metadata;
using Engine.Diagnostics;

namespace Engine.Reflection;

/// <summary>
/// Finds the types of an assembly that a scan is after from the assembly's metadata, and loads only those.
/// <see cref="Assembly.GetTypes"/> loads every type an assembly defines (over a thousand in a large one: tens of
/// milliseconds at the start, where scans for plug-ins, systems and content sets run), when a scan wants a few dozen.
/// The metadata tells which definitions may qualify; those are loaded, and the caller's own test decides as before. A
/// definition is left out only when the metadata shows it cannot qualify, so the result is what filtering every type
/// would give. An assembly whose metadata cannot be read is scanned whole, as before.
/// </summary>
public static class TypeScan
{
    private const string LogTag = "Reflection";

    /// <summary>
    /// The loadable classes of <paramref name="assembly"/> that implement the interface <paramref name="contract"/>,
    /// directly or through a base class, found without loading the others. Abstract classes and interfaces are left
    /// out, and so are the nested types unless <paramref name="nested"/>.
    /// </summary>
    public static IReadOnlyList<Type> Implementing(Assembly assembly, Type contract, bool nested = false)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        ArgumentNullException.ThrowIfNull(contract);
        if (!contract.IsInterface) throw new ArgumentException($"{contract.FullName} is not an interface.", nameof(contract));
        return Scan(assembly, nested, contract.IsNested ? null : (reader, definition) => new Implementers(reader, contract).MayImplement(definition),
            type => type.IsAssignableTo(contract));
    }

    /// <summary>
    /// The loadable classes of <paramref name="assembly"/> marked with the attribute <paramref name="marker"/> (on the
    /// class itself, not inherited), found without loading the others; abstract classes left out, nested ones kept.
    /// </summary>
    public static IReadOnlyList<Type> MarkedWith(Assembly assembly, Type marker)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        ArgumentNullException.ThrowIfNull(marker);
        if (!marker.IsAssignableTo(typeof(Attribute))) throw new ArgumentException($"{marker.FullName} is not an attribute.", nameof(marker));
        // An unsealed attribute's subclasses count too (as they do for IsDefined), which the metadata does not name.
        return Scan(assembly, nested: true, marker.IsNested || !marker.IsSealed ? null : (reader, definition) => HasAttributeNamed(reader, definition, marker),
            type => type.IsDefined(marker, inherit: false));
    }

    /// <summary>The types that qualify, those the metadata says may (<paramref name="mayQualify"/>; all when null) tried.</summary>
    private static IReadOnlyList<Type> Scan(Assembly assembly, bool nested, Func<MetadataReader, TypeDefinition, bool>? mayQualify, Func<Type, bool> qualifies)
    {
        var found = new List<Type>();
        if (mayQualify is null || Candidates(assembly, nested, mayQualify) is not { } names)
        {
            foreach (var type in Loadable(assembly))
                if (IsConcreteClass(type, nested) && qualifies(type)) found.Add(type);
            return found;
        }
        foreach (var name in names)
        {
            Type? type;
            try { type = assembly.GetType(name, throwOnError: false); }
            catch (Exception e) when (e is TypeLoadException or FileNotFoundException or FileLoadException or BadImageFormatException)
            {
                type = null; // as a whole-assembly scan leaves out what it cannot load
            }
            if (type is not null && IsConcreteClass(type, nested) && qualifies(type)) found.Add(type);
        }
        return found;
    }

    private static bool IsConcreteClass(Type type, bool nested) =>
        type is { IsClass: true, IsAbstract: false } && (nested || !type.IsNested);

    private static IEnumerable<Type> Loadable(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.OfType<Type>(); }
    }

    /// <summary>The names (as <see cref="Assembly.GetType(string)"/> takes them) of the definitions that may qualify; null when the metadata cannot be read.</summary>
    private static unsafe List<string>? Candidates(Assembly assembly, bool nested, Func<MetadataReader, TypeDefinition, bool> mayQualify)
    {
        if (assembly.IsDynamic || !assembly.TryGetRawMetadata(out byte* blob, out int length)) return null;
        try
        {
            var reader = new MetadataReader(blob, length);
            var names = new List<string>();
            foreach (var handle in reader.TypeDefinitions)
            {
                var definition = reader.GetTypeDefinition(handle);
                var attributes = definition.Attributes;
                if ((attributes & (TypeAttributes.Interface | TypeAttributes.Abstract)) != 0) continue;
                if (definition.IsNested && !nested) continue;
                if (mayQualify(reader, definition)) names.Add(NameOf(reader, definition));
            }
            return names;
        }
        catch (BadImageFormatException e)
        {
            Log.Warning($"The metadata of {assembly.GetName().Name} could not be read ({e.Message}): its types are scanned whole.", LogTag);
            return null;
        }
    }

    private static string NameOf(MetadataReader reader, TypeDefinition definition)
    {
        string name = reader.GetString(definition.Name);
        if (definition.IsNested) return NameOf(reader, reader.GetTypeDefinition(definition.GetDeclaringType())) + "+" + name;
        var space = reader.GetString(definition.Namespace);
        return space.Length == 0 ? name : space + "." + name;
    }

    private static bool HasAttributeNamed(MetadataReader reader, TypeDefinition definition, Type marker)
    {
        foreach (var handle in definition.GetCustomAttributes())
        {
            var constructor = reader.GetCustomAttribute(handle).Constructor;
            EntityHandle declaring = constructor.Kind switch
            {
                HandleKind.MethodDefinition => reader.GetMethodDefinition((MethodDefinitionHandle)constructor).GetDeclaringType(),
                HandleKind.MemberReference => reader.GetMemberReference((MemberReferenceHandle)constructor).Parent,
                _ => default,
            };
            if (declaring.IsNil || Names(reader, declaring, marker) != false) return true;
        }
        return false;
    }

    /// <summary>
    /// Whether the type named by <paramref name="handle"/> is <paramref name="type"/> by namespace and name: null when
    /// the metadata cannot say (a constructed generic type).
    /// </summary>
    private static bool? Names(MetadataReader reader, EntityHandle handle, Type type)
    {
        switch (handle.Kind)
        {
            case HandleKind.TypeDefinition:
                var definition = reader.GetTypeDefinition((TypeDefinitionHandle)handle);
                return !definition.IsNested && reader.StringComparer.Equals(definition.Name, type.Name) && reader.StringComparer.Equals(definition.Namespace, type.Namespace ?? "");
            case HandleKind.TypeReference:
                var reference = reader.GetTypeReference((TypeReferenceHandle)handle);
                return reference.ResolutionScope.Kind != HandleKind.TypeReference
                    && reader.StringComparer.Equals(reference.Name, type.Name) && reader.StringComparer.Equals(reference.Namespace, type.Namespace ?? "");
            default:
                return null;
        }
    }

    /// <summary>Whether a definition may implement an interface, judged from its own interfaces and its base classes in the assembly.</summary>
    private readonly struct Implementers(MetadataReader reader, Type contract)
    {
        public bool MayImplement(TypeDefinition definition)
        {
            for (int depth = 0; depth < 64; depth++)
            {
                foreach (var handle in definition.GetInterfaceImplementations())
                    if (Names(reader, reader.GetInterfaceImplementation(handle).Interface, contract) != false) return true;
                var baseType = definition.BaseType;
                if (baseType.IsNil) return false;
                // A base class elsewhere may implement it, all but the root of every class, which implements nothing.
                if (baseType.Kind != HandleKind.TypeDefinition) return Names(reader, baseType, typeof(object)) != true;
                definition = reader.GetTypeDefinition((TypeDefinitionHandle)baseType);
            }
            return true;
        }
    }
}
