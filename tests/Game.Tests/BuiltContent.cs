using System.Runtime.CompilerServices;
using Game.Content;

namespace Game.Tests;

/// <summary>The built content beside the tests is registered before any test runs, as the game does at start.</summary>
internal static class BuiltContent
{
    [ModuleInitializer]
    internal static void Register()
    {
        BuiltInResources.Register(ContentLayout.ResourcesFolder);
        Game.Content.Windows.WindowTemplates.Register();
    }
}
