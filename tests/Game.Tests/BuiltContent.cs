using System.Runtime.CompilerServices;
using Engine.Assets;
using Game.Content;

namespace Game.Tests;

/// <summary>The content is registered before any test runs, as the game does at start: templates, sprites, built-in resources.</summary>
internal static class BuiltContent
{
    [ModuleInitializer]
    internal static void Register() => ContentRegistry.AddBuiltIn(GameContent.Install);
}
