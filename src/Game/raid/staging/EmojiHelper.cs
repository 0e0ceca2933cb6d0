using System.Collections;
using System.Numerics;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Routines;
using Engine.Scene;
using Game.App;
using Game.Core;
using Game.UI;

namespace Game.Raid.Staging;

/// <summary>
/// Places the face over another player's head after a raid or a help and picks its animation. A face that has
/// closed is kept, hidden, and is the next one shown: a face comes with every shot of an attack.
/// </summary>
public static class EmojiHelper
{
    // The closed faces of the running loop, waiting to be shown again.
    private sealed class Closed
    {
        public readonly Stack<EmojiItem> Faces = new();
    }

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

    /// <summary>A face under <paramref name="parentTrans"/>, a closed one again or a new one; nothing during the novice guide.</summary>
    public static SceneObject? LoadItem(Transform parentTrans, Vector3 position, EmojiStatus status)
    {
        if (Global.userData.IsOnNoviceGuide) return null;
        SceneObject face;
        if (TakeClosed() is { } closed)
        {
            closed.Reopen();
            face = closed.SceneObject;
        }
        else if (Global.assets.LoadTemplate(TemplatePath) is { } template) face = SceneObject.Instantiate(template);
        else return null;
        face.Transform.SetParent(parentTrans, true);
        face.Transform.LocalPosition = position;
        face.Transform.LocalRotation = Quaternion.Identity;
        face.Transform.LocalScale = Vector3.One;
        if (face.GetComponent<EmojiItem>() is { } item) CoroutineProxy.Start(item.PlayAnimation(status));
        return face;
    }

    private static Stack<EmojiItem> ClosedFaces => EngineLoop.Current.State<Closed>().Faces;

    private static EmojiItem? TakeClosed()
    {
        var faces = ClosedFaces;
        while (faces.TryPop(out var face))
            if (face.IsAlive && face.IsClosed) return face;
        return null;
    }

    /// <summary>A face whose close has ended: hidden out of the way until it is shown again.</summary>
    internal static void Keep(EmojiItem face)
    {
        face.Transform.SetParent(null, false);
        face.SceneObject.SetActive(false);
        ClosedFaces.Push(face);
    }

    /// <summary>Closes a face and ends 0.1 s after its close animation; a face already closed is left alone.</summary>
    public static IEnumerator DestroyItem(SceneObject? emojiGO)
    {
        if (emojiGO is not { IsAlive: true } || emojiGO.GetComponent<EmojiItem>() is not { IsClosed: false } item) yield break;
        yield return CoroutineProxy.Start(item.DestroyItem());
        yield return Yielders.GetWaitForSeconds(0.1f);
    }
}
