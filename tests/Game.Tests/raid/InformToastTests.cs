using Game.Chat;
using Game.Core;
using Game.Raid;
using Game.UI.Windows;

namespace Game.Tests.Raid;

/// <summary>A theft inform: asked for once, its text read without the money font's markup, no toast in its place.</summary>
public sealed class InformToastTests : IDisposable
{
    private readonly Engine.Testing.HeadlessHost _host = new();

    public InformToastTests()
    {
        GameReset.ResetAll();
        Game.I18n.Language.Use("English", Game.Tests.Content.BuiltTexts.Of("English"));
    }

    public void Dispose()
    {
        _host.Dispose();
        GameReset.ResetAll();
    }

    [Fact]
    public void A_theft_inform_is_asked_for_and_reads_without_the_money_markup()
    {
        var theft = new InformDataBeStolen(JsonData.Parse("""{"name":"Eve","stealMoney":3000}"""));

        UIInform.Show(theft).MoveNext();

        Assert.Same(theft, Assert.Single(UIInform.Shown));
        Assert.Empty(TopTip.Shown); // a pop-up, no longer a toast
        Assert.Equal("Eve robbed you of $3,000!", UIInform.PlainText(theft.FilledContent));
    }
}
