using Engine.Assets;
using Engine.Scene;
using Game.App;
using Game.Content.UI;
using Game.Core;
using Game.Login;
using Game.Tests.UI;
using Game.UI.Paths;

namespace Game.Tests.Login;

/// <summary>The publisher's login screen holds its agreement sentence beside the box, whole, in each language the game ships.</summary>
public sealed class AgreementLookTests
{
    [Theory]
    [InlineData("English")]
    [InlineData("German")]
    [InlineData("Chinese")]
    public void The_agreement_sentence_fits_beside_its_box(string language)
    {
        using var hud = LayoutCheckTests.HudAtFirstSize();
        Global.platform = Game.App.Platform.Halvern; // the edition whose login asks for the agreement
        try
        {
            Game.I18n.Language.Use(language, Game.Tests.Content.BuiltTexts.Of(language));
            hud.Host.SetScreen(720, 1280);
            var login = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(LoginPaths.TemplatePath)!);
            hud.Host.Step(2);

            var cut = LayoutCheck.Run("login", "720x1280", [login], out _)
                .Where(finding => finding.Contains(LoginButtonHalvern.AgreementName + "/", StringComparison.Ordinal)).ToList();
            SceneObject.Destroy(login);

            Assert.True(cut.Count == 0, string.Join("\n", cut));
        }
        finally { GameReset.ResetAll(); }
    }
}
