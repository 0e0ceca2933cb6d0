using System.Globalization;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;

namespace Game.MainScene;

/// <summary>A text that shows the player's star count from the first "StarChanged" on.</summary>
public sealed class UIStar : ScriptBehaviour
{
    public Text? text;

    protected override void Start()
    {
        text = SceneObject.GetComponent<Text>();
        this.Listen(EventNames.StarChanged, OnStarChanged);
    }

    private void OnStarChanged(object? _)
    {
        if (text is not null) text.Value = Global.userData.stars.ToString(CultureInfo.InvariantCulture);
    }
}
