using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Game.Friends;

/// <summary>A plain sex icon: the image shows the sprite of the sex.</summary>
public sealed class SexClassify : ScriptBehaviour
{
    public enum Sex { male = 0, female = 1 }

    /// <summary>The sprite names of the gender icons in the card asset set.</summary>
    public static class SexName
    {
        public const string Male = "Male";
        public const string Female = "Female";
    }

    /// <summary>One sprite per sex, in the order of <see cref="Sex"/>.</summary>
    public List<Sprite> sp = [];
    public Image? img;

    /// <summary>A sex without a sprite leaves the image as it is.</summary>
    public void SetSex(Sex sex)
    {
        if (img is null || (int)sex >= sp.Count) return;
        img.Sprite = sp[(int)sex];
        img.SetNativeSize();
    }

    /// <summary>Exactly "m" is male; anything else, or nothing, is female.</summary>
    public static Sex FromText(string? sex) => sex == "m" ? Sex.male : Sex.female;
}
