using Engine.Assets;
using Game.UI.Paths;

namespace Game.Content.Login;

/// <summary>The login's own windows beside the login window: the guest question and the real-name notice.</summary>
public sealed class LoginContent : IContentSet
{
    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
    [
        new(GuestLoginConfirmPaths.TemplatePath, LoginQuestionTemplates.NoAccount),
        new(RealNameAuthTipsPaths.TemplatePath, LoginQuestionTemplates.RealNameAuthTips),
    ];
}
