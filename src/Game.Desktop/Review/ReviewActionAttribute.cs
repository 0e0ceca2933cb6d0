using System.Reflection;

namespace Game.Desktop.Review;

/// <summary>Marks a method as the review script's action <see cref="Name"/>; <see cref="Usage"/> names its argument.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class ReviewActionAttribute(string name, string usage = "") : Attribute
{
    public string Name { get; } = name;
    public string Usage { get; } = usage;
}

/// <summary>
/// The actions of <typeparamref name="T"/>: its methods marked <see cref="ReviewActionAttribute"/>, each taking the
/// step's argument or nothing and returning null when it ran, else why it could not. Two methods under one name, or
/// one of another shape, fail when the table is made, before a script runs.
/// </summary>
public sealed class ReviewActionTable<T>
    where T : class
{
    private readonly SortedDictionary<string, (string Usage, Func<T, string, string?> Run)> _actions = new(StringComparer.Ordinal);

    public ReviewActionTable()
    {
        const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var method in typeof(T).GetMethods(Flags))
        {
            if (method.GetCustomAttribute<ReviewActionAttribute>() is not { } action) continue;
            if (!_actions.TryAdd(action.Name, (action.Usage, Bind(method))))
                throw new InvalidOperationException($"Two review actions are named \"{action.Name}\" ({typeof(T).Name}.{method.Name})");
        }
    }

    public string? Run(T actions, string name, string argument) =>
        _actions.TryGetValue(name, out var action) ? action.Run(actions, argument) : $"no action \"{name}\" ({Usages})";

    private string Usages => string.Join(", ", _actions.Select(a => a.Value.Usage.Length == 0 ? a.Key : $"{a.Key} {a.Value.Usage}"));

    private static Func<T, string, string?> Bind(MethodInfo method)
    {
        var parameters = method.GetParameters();
        bool takesArgument = parameters is [{ ParameterType: var type }] && type == typeof(string);
        if (method.ReturnType != typeof(string) || !(takesArgument || parameters.Length == 0))
            throw new InvalidOperationException($"The review action {typeof(T).Name}.{method.Name} must take a string or nothing and return a string");
        return (actions, argument) => (string?)method.Invoke(method.IsStatic ? null : actions, BindingFlags.DoNotWrapExceptions, null, takesArgument ? [argument] : [], null);
    }
}
