using Engine.Assets;
using Game.Assets;
using Game.UI;

namespace Game.Content.Windows;

/// <summary>
/// The shared window pieces: the meaning of the window verbs, their pictures and the templates of the
/// global canvas, the popup mask, the curves, the toast and the tips panel, made for every engine loop.
/// </summary>
public static class WindowTemplates
{
    /// <summary>Stills of the toast and the tips panel on screen, for review ("--scene window:Review/TopTip").</summary>
    public const string ReviewToast = "Review/TopTip";
    public const string ReviewTips = "Review/Tips";

    /// <summary>Adds the pieces to the built-in content of every engine loop.</summary>
    public static void Register() => ContentRegistry.AddBuiltIn(Register);

    public static void Register(ContentRegistry registry)
    {
        WindowTemplateVerbs.Define();
        WindowSprites.Register(registry);
        registry.RegisterTemplate(GlobalAssets.GlobalCanvasPath, SharedWindowTemplates.GlobalCanvas());
        registry.RegisterTemplate(GlobalAssets.BlackMaskPath, SharedWindowTemplates.PopupBlackMask());
        registry.RegisterTemplate(GlobalAssets.CurveRecordPath, SharedWindowTemplates.CurveRecord());
        registry.RegisterTemplate(TopTip.TemplatePath, TopTipTemplate.Build());
        registry.RegisterTemplate(TipsPanel.TemplatePath, TipsPanelTemplate.Build());
        registry.RegisterTemplate(ReviewToast, TopTipTemplate.Build("WindowOpen.Error.WebLoadTimeout"));
        registry.RegisterTemplate(ReviewTips, TipsPanelTemplate.Build("Common.ReLogin"));
    }
}
