using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace Game.WorldMap;

/// <summary>The map's background: one vertical line every 100 units of its height, from 100 up.</summary>
public sealed class UIMapAerialViewBg : ScriptBehaviour
{
    public const float LineGap = 100f;

    public RectTransform? bg;
    public SceneObject? verticalLine;
    public Transform? verLineContainer;

    /// <summary>The lines a background of <paramref name="height"/> holds: ⌊height / 100⌋.</summary>
    public static int LineCount(float height) => Math.Max(0, (int)MathF.Floor(height / LineGap));

    protected override void Start()
    {
        if (bg is null || verticalLine is null || verLineContainer is null) return;
        int count = LineCount(bg.Rect.Height);
        for (int k = 1; k <= count; k++)
        {
            var line = SceneObject.Instantiate(verticalLine, verLineContainer, false);
            line.Transform.LocalPosition = new Vector3(0f, LineGap * k, 0f);
        }
    }
}
