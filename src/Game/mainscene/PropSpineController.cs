using Engine.Scene;

namespace Game.MainScene;

/// <summary>Plays the shared common-reward animation of a prop by name; the one named on the template whenever enabled.</summary>
public sealed class PropSpineController : ScriptBehaviour
{
    public string spineNameOnTemplate = "";

    protected override void OnEnable()
    {
        if (spineNameOnTemplate.Length > 0) Play(spineNameOnTemplate);
    }

    public void Play(string name)
    {
        if (string.IsNullOrEmpty(name)) return;
        StartRoutine(DynamicSpine.PlayCommonRewardSpine(SceneObject, name));
    }
}
