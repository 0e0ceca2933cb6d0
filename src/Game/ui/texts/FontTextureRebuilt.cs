using Engine.Scene;
using Engine.UI;

namespace Game.UI.Texts;

/// <summary>After any font texture is rebuilt, tells every active text once (late in the frame) to build its mesh again.</summary>
public sealed class FontTextureRebuilt : ScriptBehaviour
{
    private bool isDirty;

    public bool IsDirty => isDirty;

    protected override void Awake() => Font.HearTextureRebuilt(this, OnTextureRebuilt);

    public void OnTextureRebuilt(Font font) => isDirty = true;

    protected override void LateUpdate()
    {
        if (!isDirty) return;
        isDirty = false;
        foreach (var text in SceneObject.FindObjectsOfType<Text>()) text.SetVerticesDirty();
    }
}
