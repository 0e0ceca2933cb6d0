using Engine.Rendering;
using Engine.Scene;

namespace Game.Assets;

/// <summary>
/// The grade art of "Sync/Sync_Grading/GradingAssets": a star (or medal) and an emblem per seasonal grade, and the
/// chat bubbles of the player's own and of other players' messages, normal and gold.
/// </summary>
public sealed class GradeImgAssets
{
    public const string IconsPath = "Icons", ChatBgPath = "ChatBg";

    public List<Sprite> stars = [];
    public List<Sprite> icons = [];
    public Sprite? myChatBgNormal, myChatBgGold, othersChatBgNormal, othersChatBgGold;

    /// <summary>Whether grades show their own medal; when off every grade shows the first star.</summary>
    public bool medalsOn = true;

    /// <summary>Whether the highest grade's messages have the gold bubbles.</summary>
    public bool goldDialogOn;

    /// <summary>Takes the art of the template: its sprite set the stars, "Icons" the emblems, "ChatBg" the four bubbles.</summary>
    public void Fill(SceneObject? template)
    {
        stars = template?.GetComponent<SpriteAssets>()?.sprites ?? [];
        icons = template?.Transform.Find(IconsPath)?.SceneObject.GetComponent<SpriteAssets>()?.sprites ?? [];
        var bubbles = template?.Transform.Find(ChatBgPath)?.SceneObject.GetComponent<SpriteAssets>()?.sprites ?? [];
        Sprite? At(int i) => i < bubbles.Count ? bubbles[i] : null;
        (myChatBgNormal, myChatBgGold, othersChatBgNormal, othersChatBgGold) = (At(0), At(1), At(2), At(3));
    }

    /// <summary>The star of a grade, clamped to the sprites there are; null without sprites.</summary>
    public Sprite? GetStar(int grade) =>
        stars.Count == 0 ? null : stars[medalsOn ? Math.Clamp(grade, 0, stars.Count - 1) : 0];

    /// <summary>The emblem of a grade, clamped to the emblems there are; null without them.</summary>
    public Sprite? GetIcon(int grade) => icons.Count == 0 ? null : icons[Math.Clamp(grade, 0, icons.Count - 1)];

    public Sprite? GetMyChatBg(bool isGold) => goldDialogOn && isGold ? myChatBgGold : myChatBgNormal;

    public Sprite? GetOthersChatBg(bool isGold) => goldDialogOn && isGold ? othersChatBgGold : othersChatBgNormal;
}
