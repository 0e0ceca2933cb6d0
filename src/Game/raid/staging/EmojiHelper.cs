using System.Collections;
using System.Numerics;
using Engine.Mathematics;
using Engine.Routines;
using Engine.Scene;
using Game.App;
using Game.Core;
using Game.UI;

namespace Game.Raid.Staging;

/// <summary>Places the face over another player's head after a raid or a help and picks its animation.</summary>
public static class EmojiHelper
{
    public const string TemplatePath = "Common/Emoji/EmojiItem";
    public const string HelpAnimation = "weixiao";

    private static readonly string[] _attackDefineEmojiNameList = ["daxiao", "huaixiao"];
    private static readonly string[] _attackDamageEmojiNameList = ["shengqi", "zhuakuang"];
    private static readonly string[] _attackDestroyEmojiNameList = ["daku"];
    private static readonly string[] _stealEmojiNameList = ["daku", "shengqi", "zhuakuang"];

    /// <summary>Every animation family the faces can play.</summary>
    public static IEnumerable<string> AllNames =>
        _attackDefineEmojiNameList.Concat(_attackDamageEmojiNameList).Concat(_stealEmojiNameList).Append(HelpAnimation).Distinct();

    public static string GetAnimationName(EmojiStatus status) => status switch
    {
        EmojiStatus.AttackDefend => Pick(_attackDefineEmojiNameList),
        EmojiStatus.AttackDamage => Pick(_attackDamageEmojiNameList),
        EmojiStatus.AttackDestroy => Pick(_attackDestroyEmojiNameList),
        EmojiStatus.Steal => Pick(_stealEmojiNameList),
        EmojiStatus.Help => HelpAnimation,
        _ => "",
    };

    private static string Pick(string[] names) => names[GameRandom.Range(0, names.Length)];

    /// <summary>A new face under <paramref name="parentTrans"/>; nothing during the novice guide.</summary>
    public static SceneObject? LoadItem(Transform parentTrans, Vector3 position, EmojiStatus status)
    {
        if (Global.userData.IsOnNoviceGuide || Global.assets.LoadTemplate(TemplatePath) is not { } template) return null;
        var face = SceneObject.Instantiate(template);
        face.Transform.SetParent(parentTrans, true);
        face.Transform.LocalPosition = position;
        face.Transform.LocalRotation = Quaternion.Identity;
        face.Transform.LocalScale = Vector3.One;
        if (face.GetComponent<EmojiItem>() is { } item) CoroutineProxy.Start(item.PlayAnimation(status));
        return face;
    }

    /// <summary>Closes a face and ends 0.1 s after its close animation.</summary>
    public static IEnumerator DestroyItem(SceneObject? emojiGO)
    {
        if (emojiGO is not { IsAlive: true } || emojiGO.GetComponent<EmojiItem>() is not { } item) yield break;
        yield return CoroutineProxy.Start(item.DestroyItem());
        yield return new WaitForSeconds(0.1f);
    }
}
