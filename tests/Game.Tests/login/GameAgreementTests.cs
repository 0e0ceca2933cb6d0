/*
 * Checks the agreement box on a small object tree built by hand. Each test sets the edition before
 * calling Make, because the edition decides whether the box asks at all or hides and agrees.
 * Acceptance is stored in the preferences of the host, so a second Make within one test acts as a
 * later start of the game.
 */
using Engine.Scene;
using Engine.Testing;
using Engine.Testing.Fakes;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Login;

namespace Game.Tests.Login;

/// <summary>The publisher edition's agreement box: ticked once, it stays accepted; elsewhere it hides and agrees.</summary>
public sealed class GameAgreementTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public GameAgreementTests() => GameReset.ResetAll();

    public void Dispose()
    {
        GameReset.ResetAll();
        _host.Dispose();
    }

    private static GameAgreement Make()
    {
        var root = new SceneObject("Agreement");
        foreach (var name in new[] { GameAgreement.ContractPath, GameAgreement.PrivacyPath })
            new SceneObject(name).Transform.SetParent(root.Transform, false);
        root.Transform.Find(GameAgreement.ContractPath)!.SceneObject.AddComponent<Button>();
        var toggle = new SceneObject(GameAgreement.TogglePath);
        toggle.Transform.SetParent(root.Transform, false);
        toggle.AddComponent<Toggle>().IsOn = false;
        // The component goes on last, when the buttons and the toggle it works with already exist
        // below it.
        return root.AddComponent<GameAgreement>();
    }

    private static Toggle Box(GameAgreement agreement) => agreement.Transform.Find(GameAgreement.TogglePath)!.SceneObject.GetComponent<Toggle>()!;

    [Fact]
    public void A_fresh_install_starts_unticked_and_one_tick_keeps_it_accepted_on_every_later_start()
    {
        Global.platform = Game.App.Platform.Halvern;
        var first = Make();
        Assert.False(first.IsAgree());

        // Ticking stores the acceptance and unticking does not take it back: this box answers no
        // while it is unticked, but the stored 1 makes the next one start accepted.
        Box(first).IsOn = true;
        Box(first).IsOn = false;
        Assert.False(first.IsAgree());

        var later = Make();
        Assert.True(later.IsAgree());
        Assert.Equal(1, _host.Get<PlatformFakes>().Preferences.GetInt(GameAgreement.AgreementKey, 0));
    }

    [Fact]
    public void The_contract_button_opens_the_page_through_the_current_platform()
    {
        Global.platform = Game.App.Platform.Halvern;
        var agreement = Make();

        agreement.Transform.Find(GameAgreement.ContractPath)!.SceneObject.GetComponent<Button>()!.OnClick.Invoke();

        // The fake opener records the address, so no browser is needed.
        Assert.Contains(GameAgreement.ContractUrl, _host.Get<PlatformFakes>().UrlOpener.Opened);
    }

    [Fact]
    public void In_the_other_editions_the_box_hides_and_always_agrees()
    {
        Global.platform = Game.App.Platform.Tovaro;
        var agreement = Make();

        // Both checks matter: a hidden box that did not agree would leave the player with nothing
        // to tick.
        Assert.False(agreement.SceneObject.ActiveSelf);
        Assert.True(agreement.IsAgree());
    }
}
