using System.Reflection;

namespace Game.Desktop.Demos;

/// <summary>A scene the desktop program can show with <c>--scene NAME</c>.</summary>
public interface IDemoScene
{
    void Build(Engine.Scene.Scene scene);
}

/// <summary>Registers a demo scene under a name: put it on a class implementing <see cref="IDemoScene"/>.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class DemoSceneAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}

/// <summary>The demo scenes of this program, found by their attribute.</summary>
public static class DemoScenes
{
    public const string Default = "primitives";

    private static readonly Lazy<Dictionary<string, Type>> Registry = new(() => typeof(DemoScenes).Assembly.GetTypes()
        .Where(t => t.IsClass && !t.IsAbstract && t.IsAssignableTo(typeof(IDemoScene)))
        .Select(t => (Type: t, Attribute: t.GetCustomAttribute<DemoSceneAttribute>()))
        .Where(x => x.Attribute is not null)
        .ToDictionary(x => x.Attribute!.Name, x => x.Type, StringComparer.OrdinalIgnoreCase));

    public static IEnumerable<string> Names => Registry.Value.Keys.Order(StringComparer.Ordinal);

    public static IDemoScene? Find(string name) =>
        Registry.Value.TryGetValue(name, out var type) ? (IDemoScene)Activator.CreateInstance(type)! : null;
}
