using Engine.Physics;
using System.Collections;
using Engine.Scene;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.MainScene.Visuals;
using Game.Raid.Staging;
using Game.UI.Windows;
using Game.I18n;

namespace Game.Pet;

/// <summary>The shark: it becomes the cannon's shell, and the markers turn to the gold bubble.</summary>
public sealed class Shark : PetModel
{
    protected override void Awake()
    {
        base.Awake();
        id = PetID.shark;
    }

    public override IEnumerator ShowTime() { yield break; }

    public const string TailEffectPath = "Sync/Sync_Pet/TailEffect";
    /// <summary>The bone the tail effect hangs on, under the model.</summary>
    public const string TailBone = "Shark/bone00/bone01";

    /// <summary>The trail behind the tail, once: it hangs on the tail bone where its template places it.</summary>
    public override void ShowTailEffect()
    {
        if (tailEffect is not null) return;
        if (Transform.Find(TailBone) is not { } bone)
        {
            Debug.LogError("[Shark] No tail bone ", TailBone);
            return;
        }
        tailEffectPrefab ??= GameAssets.Load<SceneObject>(TailEffectPath);
        if (tailEffectPrefab is null) return;
        tailEffect = SceneObject.Instantiate(tailEffectPrefab, bone, false);
    }

    /// <summary>The detail page's entrance: a quick swim in from afar; the routine does not wait for it.</summary>
    public override IEnumerator PlayUIDetailShowMotion()
    {
        PlayUIDetailShowMotion(DetailEntranceFrom, DetailEntranceScale, 0.5f);
        yield break;
    }

    /// <summary>
    /// The shark becomes the cannon's shell: a body without gravity for the shell's own force to carry along the
    /// arc, the spin of a shell in flight, and the shell itself (which finds both as it wakes). The trail's last
    /// part goes once the cannon has loaded it.
    /// </summary>
    public override IEnumerator UseSkill(Hashtable? ht)
    {
        var effect = PetMgr.Instance?.GetEffect(PetID.shark) is { } template ? SceneObject.Instantiate(template, Transform, false) : null;
        if (SceneObject.GetComponent<Rigidbody>() is null) SceneObject.AddComponent<Rigidbody>().UseGravity = false;
        if (SceneObject.GetComponent<Autorotation>() is null) SceneObject.AddComponent<Autorotation>();
        var shell = SceneObject.GetComponent<Shell>() ?? SceneObject.AddComponent<Shell>();
        var actions = AttackActionMgr.Instance;
        actions?.ReplaceShellWithPet(shell, SkillShellScale);
        AudioPlayer.Play("PetSharkSkill.mp3");
        if (effect is { Transform.ChildCount: > 0 })
            SceneObject.Destroy(effect.Transform.GetChild(effect.Transform.ChildCount - 1).SceneObject, actions?.Cannon?.loadShellTime ?? 0f);
        yield break;
    }

    public const float SkillShellScale = 0.15f;
}
