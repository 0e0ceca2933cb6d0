/*
 * Selects a language with its built texts, gives a bare row component a text component by hand,
 * fills the row from one grade and reads back the wording, with the game reset before and after
 * each case.
 */
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Offers;
using Game.Tests.Content;

namespace Game.Tests.Offers;

/// <summary>A diamond reward row's target as each language words it for one and for more.</summary>
public sealed class PaymentTargetTextTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public PaymentTargetTextTests() => GameReset.ResetAll();

    public void Dispose()
    {
        _host.Dispose();
        GameReset.ResetAll();
    }

    [Theory]
    [InlineData("English", 1, 1, "Buy diamonds on 1 day")]
    [InlineData("English", 3, 3, "Buy diamonds on 3 days")]
    [InlineData("English", 1, 3, "Buy diamonds on 1~3 days")]
    [InlineData("German", 1, 1, "Kauf an 1 Tag Diamanten")]
    [InlineData("German", 2, 2, "Kauf an 2 Tagen Diamanten")]
    [InlineData("Chinese", 1, 1, "在1天购买钻石")]
    public void The_continuous_packages_days_agree_with_their_count(string language, int min, int max, string shown)
    {
        Language.Use(language, BuiltTexts.Of(language));
        var row = new SceneObject("Row").AddComponent<UIActivitypaymentItem>();
        row._targetText = new SceneObject("Target").AddComponent<Text>();

        // Fill words the target at once, from the language already in use; bounds of 1 and 3 read
        // as 1~3 with the plural, while 1 and 1 collapse to a single day.
        row.Fill(new ActivityPaymentMgr.GradeData { ActivityId = "continuousPackage", ValueMin = min, ValueMax = max });

        Assert.Equal(shown, row._targetText.Value);
    }
}
