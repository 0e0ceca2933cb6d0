namespace Game.Core;

/// <summary>
/// One object of a binary remoting message: a type of a library and its members in order. A member's
/// value is a string, an int, a long, a bool, a double, a byte array, a string array, another
/// <see cref="NrbfClass"/>, a list of them, or null. <see cref="NrbfWriter"/> writes the tree.
/// </summary>
public sealed class NrbfClass(string typeName, string libraryName)
{
    private readonly List<KeyValuePair<string, object?>> _members = [];

    public string TypeName { get; } = typeName;
    public string LibraryName { get; } = libraryName;
    public IReadOnlyList<KeyValuePair<string, object?>> Members => _members;

    /// <summary>Adds a member and returns this object, so a tree is built in one expression.</summary>
    public NrbfClass With(string name, object? value)
    {
        _members.Add(new(name, value));
        return this;
    }
}
