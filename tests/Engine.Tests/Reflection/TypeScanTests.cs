/*
 * Checks TypeScan against plain reflection: a theory loads an assembly's types through Loaded,
 * filters them by the rule the scan has to follow, and compares the two sides as sorted names from
 * Names. The marker types nested in the test class and the small classes after it are the scanned
 * data, so adding, renaming or moving one changes what scans of this assembly return. One fact
 * names its fixtures outright, which catches a mistake that the scan and the baseline filter might
 * share.
 */
using System.Reflection;
using Engine.Reflection;
using Xunit;

namespace Engine.Tests.Reflection;

/// <summary>
/// The metadata-led scans find what filtering every loaded type finds, for interfaces met directly, through a base
/// class, through a base class of another assembly and through a derived interface, and for markers on nested classes.
/// </summary>
public sealed class TypeScanTests
{
    public interface IScanned;

    public interface IScannedMore : IScanned;

    [AttributeUsage(AttributeTargets.Class)]
    public sealed class ScanMarkAttribute : Attribute;

    [AttributeUsage(AttributeTargets.Class)]
    public class OpenScanMarkAttribute : Attribute;

    public sealed class DerivedScanMarkAttribute : OpenScanMarkAttribute;

    public static TheoryData<Assembly, Type> Contracts => new()
    {
        { typeof(TypeScanTests).Assembly, typeof(IScanned) },
        { typeof(TypeScanTests).Assembly, typeof(IScannedMore) },
        { typeof(TypeScanTests).Assembly, typeof(IDisposable) },
        { typeof(Engine.Hosting.EngineLoop).Assembly, typeof(Engine.Hosting.IFrameSystem) },
        { typeof(Engine.Hosting.EngineLoop).Assembly, typeof(IDisposable) },
        { typeof(Engine.Raylib.RaylibHost).Assembly, typeof(Engine.Raylib.Rendering.IRenderPass) },
    };

    [Theory]
    [MemberData(nameof(Contracts))]
    public void Implementers_are_those_every_loaded_type_would_give(Assembly assembly, Type contract)
    {
        foreach (bool nested in (bool[])[false, true])
        {
            // IsAbstract also drops static classes, which the runtime marks abstract and sealed.
            // With nested false a type declared inside another is left out, so
            // NestedHolder.NestedScanned is expected only in the second round.
            var expected = Loaded(assembly).Where(t => t is { IsClass: true, IsAbstract: false } && (nested || !t.IsNested) && t.IsAssignableTo(contract));

            Assert.Equal(Names(expected), Names(TypeScan.Implementing(assembly, contract, nested)));
        }
    }

    [Fact]
    public void Implementers_through_bases_here_and_elsewhere_are_found_and_abstract_and_nested_ones_left_out()
    {
        var found = Names(TypeScan.Implementing(typeof(TypeScanTests).Assembly, typeof(IScanned)));

        Assert.Contains(typeof(DirectScanned).FullName, found);
        Assert.Contains(typeof(InheritedScanned).FullName, found);
        Assert.Contains(typeof(ScannedThroughMore).FullName, found);
        Assert.DoesNotContain(typeof(AbstractScanned).FullName, found);
        Assert.DoesNotContain(typeof(NestedHolder.NestedScanned).FullName, found);
        Assert.Contains(typeof(NestedHolder.NestedScanned).FullName, Names(TypeScan.Implementing(typeof(TypeScanTests).Assembly, typeof(IScanned), nested: true)));
        // StreamScanned lists no interface itself; IDisposable reaches it through MemoryStream, so
        // the scan has to follow a base class into another assembly.
        Assert.Contains(typeof(StreamScanned).FullName, Names(TypeScan.Implementing(typeof(TypeScanTests).Assembly, typeof(IDisposable))));
    }

    public static TheoryData<Assembly, Type> Markers => new()
    {
        { typeof(TypeScanTests).Assembly, typeof(ScanMarkAttribute) },
        { typeof(TypeScanTests).Assembly, typeof(OpenScanMarkAttribute) },
        { typeof(Engine.Hosting.EngineLoop).Assembly, typeof(Engine.Hosting.FrameSystemAttribute) },
        { typeof(Engine.Raylib.RaylibHost).Assembly, typeof(Engine.Raylib.Rendering.RenderPassAttribute) },
    };

    /// <summary>An unsealed marker counts its subclasses' marks too, as <see cref="MemberInfo.IsDefined"/> does.</summary>
    [Theory]
    [MemberData(nameof(Markers))]
    public void Marked_classes_are_those_every_loaded_type_would_give(Assembly assembly, Type marker)
    {
        // Nested classes stay in, since MarkedWith takes no nested switch. With inherit false a
        // mark on a base does not count: DirectScanned and NestedScanned carry ScanMark, while
        // InheritedScanned does not.
        var expected = Loaded(assembly).Where(t => t is { IsClass: true, IsAbstract: false } && t.IsDefined(marker, inherit: false));

        var found = Names(TypeScan.MarkedWith(assembly, marker));

        Assert.Equal(Names(expected), found);
        // Two empty lists would compare equal, so this keeps the theory from passing without a
        // single marked class.
        Assert.NotEmpty(found);
    }

    private static IEnumerable<Type> Loaded(Assembly assembly)
    {
        // GetTypes throws if even one type fails to load. The exception still carries the types
        // that did load, with null in place of the others, and OfType drops those nulls.
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.OfType<Type>(); }
    }

    /// <summary>
    /// Ordinal sorting makes the comparison independent of the order in which either side finds its
    /// types.
    /// </summary>
    private static string[] Names(IEnumerable<Type> types) => [.. types.Select(t => t.FullName!).Order(StringComparer.Ordinal)];
}

[TypeScanTests.ScanMark]
public class DirectScanned : TypeScanTests.IScanned;

public class InheritedScanned : DirectScanned;

public abstract class AbstractScanned : TypeScanTests.IScanned;

/// <summary>
/// Reaches IScanned twice, through its abstract base and through IScannedMore, and its derived mark
/// has to count for OpenScanMark.
/// </summary>
[TypeScanTests.DerivedScanMark]
public sealed class ScannedThroughMore : AbstractScanned, TypeScanTests.IScannedMore;

public sealed class StreamScanned : MemoryStream;

public static class NestedHolder
{
    [TypeScanTests.ScanMark]
    public sealed class NestedScanned : TypeScanTests.IScanned;
}
