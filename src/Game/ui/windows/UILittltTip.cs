using System.Collections;
using System.Numerics;
using Engine.Input;
using Engine.Routines;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.Core;

namespace Game.UI.Windows;

/// <summary>
/// The little tip window that points at a control with a one-line description, above it
/// (<see cref="WinID.UILittleTipUp"/>) or below it (<see cref="WinID.UILittleTipDown"/>). Any press closes it.
/// </summary>
public sealed class UILittltTip : UIWin
{
    private const float GrowSeconds = 0.3f;

    /// <summary>What the tip points at and says.</summary>
    public sealed class Param
    {
        public Param(Transform target, string desc) => Init(target, desc);

        public Param(Transform target, string desc, Vector2 offset) : this(target, desc) => Offset = offset;

        public Transform? Target;
        public string Desc = "";
        public Vector2 Offset;

        /// <summary>Called with the tip once it has grown (the extra-shield button keeps its text ticking with it).</summary>
        public Action<UILittltTip>? ShowCallBack;

        public void Init(Transform target, string desc)
        {
            Target = target;
            Desc = desc;
        }

        public void SetCallBack(Action<UILittltTip>? callBack) => ShowCallBack = callBack;
    }

    public Text? _content;
    private RectTransform? _trans;
    private Param? _param;

    public Text? Content => _content;

    protected override void OnAwake()
    {
        base.OnAwake();
        _trans = Transform as RectTransform;
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        _param = openParams as Param;
        StartRoutine(ShowRoutine());
    }

    protected override void Update()
    {
        if (!Input.GetMouseButtonDown(0) && !Input.GetKeyDown(Key.Back)) return;
        if (_trans is not null) Tweens.Kill(_trans);
        EventCenter.Invoke(EventNames.PetCarryEffect, true);
        Close(null);
    }

    private IEnumerator ShowRoutine()
    {
        EventCenter.Invoke(EventNames.PetCarryEffect, false);
        Transform.LocalScale = Vector3.Zero;
        Transform.SetAsLastSibling();
        MapUtil.SetTextSafe(_content, _param?.Desc);
        yield return null;
        if (_param?.Target is { } target) Transform.Position = target.Position;
        if (_trans is not null && _param is not null) _trans.AnchoredPosition += _param.Offset;
        Tweens.Kill(Transform);
        Transform.TweenScale(1f, GrowSeconds).SetEase(Ease.OutBack).OnComplete(() => _param?.ShowCallBack?.Invoke(this));
    }
}
