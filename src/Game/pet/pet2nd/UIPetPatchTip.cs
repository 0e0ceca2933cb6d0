using Engine.UI;
using Game.Core;
using Game.I18n;
using Game.UI.Windows;

namespace Game.Pet;

/// <summary>Window 46: where the fragments of a pet come from.</summary>
public sealed class UIPetPatchTip : UIWin<int>
{
    public Text? _content;

    protected override void OnAwake()
    {
        _content ??= _transform.Find("Container/Content")?.SceneObject.GetComponent<Text>();
        _transform.Find("Container/Close")?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(() => Close());
    }

    protected override void OnOpen(int petId)
    {
        if (_content is not null) _content.Value = Language.GetText(StringUtils.Format("UI.Pet.chipTip{0}", petId));
    }

    // A wrong parameter leaves the window as it stands.
    protected override void OnWrongParams() { }
}
