using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.I18n;
using Game.UI.Windows;

namespace Game.Pet;

/// <summary>A picture on the pet pages that explains itself: a tap opens the little tip under it with its text.</summary>
public sealed class UIPetPropBtn : ScriptBehaviour
{
    public static readonly Vector2 TipOffset = new(0f, -35f);

    public string _key = "";
    /// <summary>What the tip points at; the button itself when not set.</summary>
    public Transform? icon;

    protected override void Start()
    {
        var button = SceneObject.GetComponent<Button>() ?? SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(OnBtnClick);
    }

    /// <summary>The tip a tap opens: its target, text and offset.</summary>
    public UILittltTip.Param Tip() => new(icon ?? Transform, Language.GetText(_key), TipOffset);

    public void OnBtnClick()
    {
        if (UIManager.Instance is not { } windows) return;
        CoroutineProxy.Start(windows.OpenWin(WinID.UILittleTipDown, null, Tip()));
    }
}
