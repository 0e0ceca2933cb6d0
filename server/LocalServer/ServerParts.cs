namespace LocalServer;

/// <summary>The server's own pluggable parts (table schemas, game-API features), found in this assembly.</summary>
internal static class ServerParts
{
    /// <summary>One instance of every concrete class implementing <typeparamref name="T"/>, in the order of their names.</summary>
    public static IEnumerable<T> Discover<T>() =>
        typeof(ServerParts).Assembly.GetTypes()
            .Where(type => type is { IsAbstract: false, IsInterface: false } && typeof(T).IsAssignableFrom(type)
                           && type.GetConstructor(Type.EmptyTypes) is not null)
            .OrderBy(type => type.FullName, StringComparer.Ordinal)
            .Select(type => (T)Activator.CreateInstance(type)!);
}
