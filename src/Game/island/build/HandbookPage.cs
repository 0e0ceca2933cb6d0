using Engine.Scene;

namespace Game.Island.Build;

/// <summary>A page of the handbook's pictures: its number, its role pictures and their lit forms.</summary>
public sealed class HandbookPage : ScriptBehaviour
{
    /// <summary>The name of the page in each island's bundle.</summary>
    public const string TemplateName = "HandbookPage";

    public int _page;
    public SceneObject?[] items = [];
    public SceneObject?[] awakeEffect = [];

    public int PageNum => _page;

    public int Count => items.Length;

    /// <summary>The role picture at <paramref name="index"/>; none outside the page.</summary>
    public SceneObject? GetRole(int index) => index >= 0 && index < items.Length ? items[index] : null;

    /// <summary>The lit form of the role at <paramref name="index"/>; none outside the page.</summary>
    public SceneObject? GetRoleEffect(int index) => index >= 0 && index < awakeEffect.Length ? awakeEffect[index] : null;
}
