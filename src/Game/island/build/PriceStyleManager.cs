using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;

namespace Game.Island.Build;

/// <summary>
/// The outline of an affordable price: brown (185, 81, 0) at (1.5, −1.5), added the first time it is needed. The
/// content may have edged the light price already (its navy legibility edge): that outline is taken over and made
/// the brown one, since a navy hairline leaves white digits unreadable on the panel's beige.
/// </summary>
public sealed class PriceStyleManager : ScriptBehaviour
{
    public static readonly Color32 OutlineColour = new(185, 81, 0, 255);
    public static readonly Vector2 OutlineDistance = new(1.5f, -1.5f);

    public void UpdateData(bool afford)
    {
        var outline = SceneObject.GetComponent<Outline>();
        if (afford)
        {
            outline ??= SceneObject.AddComponent<Outline>();
            outline.EffectColor = OutlineColour;
            outline.EffectDistance = OutlineDistance;
            outline.Enabled = true;
        }
        else if (outline is not null) outline.Enabled = false;
    }
}
