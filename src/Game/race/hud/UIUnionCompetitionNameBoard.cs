using System.Collections;
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Race.Scene;
using RoundType = pb.EnumUnionCompetitionRoundType;
using Schedule = pb.EnumUnionCompetitionRoundScheduleType;

namespace Game.Race.Hud;

/// <summary>The floating name over one boat: the own team's look or the others', placed where the boat shows on screen.</summary>
public sealed class UIUnionCompetitionNameBoard : ScriptBehaviour
{
    public const int ShortenBudget = 4;

    public Text? _textNameOthers;
    /// <summary>The thin pole from the boat's head up to its name, shown while the name flies as a flag beside others.</summary>
    public RectTransform? _pole;
    public Text? _textMyTeam;
    /// <summary>The own team's band, which its text fills.</summary>
    public RectTransform? _boxMyTeam;
    private SceneObject? _targeTransform;
    private Camera? _targetCamera;
    private UnionCompetitionSceneShip? _shipItem;
    private bool _needShorten;
    private Canvas? _rootCanvas;

    /// <summary>The room a name's box leaves beside its text, and the narrowest box.</summary>
    public const float NamePadding = 24f, MinNameWidth = 80f;

    public UnionCompetitionSceneShip? Ship => _shipItem;

    /// <summary>The board's group, whose alpha hides the name while a panel of the HUD lies over it.</summary>
    public CanvasGroup? _group;

    /// <summary>Whether a panel of the HUD lies over the name, which is hidden meanwhile.</summary>
    public bool Covered
    {
        get => _group is { Alpha: < 0.5f };
        set
        {
            if (_group is { } group) group.Alpha = value ? 0f : 1f;
        }
    }
    public bool NeedShorten => _needShorten;
    public string ShownName => (_shipItem?.IsMyTeam() == true ? _textMyTeam : _textNameOthers)?.Value ?? "";

    /// <summary>The box of the shown name (the own team's band, or the others' text); null when it follows nothing.</summary>
    public RectTransform? ShownBox => _shipItem is null ? null : _shipItem.IsMyTeam() ? _boxMyTeam : _textNameOthers?.Transform as RectTransform;

    public void FollowTarget(UnionCompetitionSceneShip? shipItem, Camera? targetCamera)
    {
        _targetCamera = targetCamera;
        _shipItem = shipItem;
        if (shipItem is null)
        {
            _targeTransform = null;
            SceneObject.SetActive(false);
            return;
        }
        _targeTransform = shipItem.SceneObject;
        RefreshNameText();
        _textNameOthers?.SceneObject.SetActive(!shipItem.IsMyTeam());
        _textMyTeam?.SceneObject.SetActive(shipItem.IsMyTeam());
        // The band goes with the own team's text: another team's name has none.
        _boxMyTeam?.SceneObject.SetActive(shipItem.IsMyTeam());
    }

    public void SetNameShortenState(bool needShorten)
    {
        _needShorten = needShorten;
        RefreshNameText();
    }

    public void RefreshNameText()
    {
        if (_shipItem is not { } ship) return;
        var name = ship.GetTeamName();
        if (_needShorten) name = Utils.ShortenNick(name, ShortenBudget);
        UIUnionCompetitionCaptainCommandPanel.SetText(_textNameOthers, name);
        UIUnionCompetitionCaptainCommandPanel.SetText(_textMyTeam, name);
        FitWidth(_textNameOthers, _textNameOthers?.Transform as RectTransform);
        FitWidth(_textMyTeam, _boxMyTeam);
    }

    /// <summary>Widens or narrows the name's box to its whole text, so no name is cut.</summary>
    private static void FitWidth(Text? text, RectTransform? box)
    {
        if (text is null || box is null) return;
        box.SizeDelta = new Vector2(MathF.Max(MinNameWidth, MathF.Ceiling(text.PreferredWidth) + NamePadding), box.SizeDelta.Y);
    }

    /// <summary>How far ahead of and behind its middle a boat's bow and stern lie, in the boat's own units.</summary>
    public const float BowReach = 1.7f;

    /// <summary>
    /// The boat's head on screen from the board (the higher of its bow and stern, in the boards' units): where its name
    /// stands above, or its flag's pole rises from.
    /// </summary>
    public Vector2 Head { get; private set; }

    /// <summary>Puts the board where its boat shows on screen and finds the boat's head; false when it follows nothing.</summary>
    public bool Follow()
    {
        if (_targeTransform is not { } target || _targetCamera is not { } camera || Transform is not RectTransform rect) return false;
        var bow = PlaceAt(camera, target.Transform.TransformPoint(new Vector3(BowReach, 0f, 0f)), rect);
        var stern = PlaceAt(camera, target.Transform.TransformPoint(new Vector3(-BowReach, 0f, 0f)), rect);
        var middle = PlaceAt(camera, target.Transform.Position, rect);
        Head = (bow.Y >= stern.Y ? bow : stern) - middle;
        return true;
    }

    // The board at a point of the world as it shows on screen; its place among the boards.
    private Vector2 PlaceAt(Camera camera, Vector3 world, RectTransform rect)
    {
        var screen = camera.WorldToScreenPoint(world);
        // A root canvas on a camera's plane meets the screen through the UI camera; an overlay canvas is in pixels.
        var root = _rootCanvas ??= SceneObject.GetComponentInParent<Canvas>()?.RootCanvas;
        Transform.Position = root is { IsOnCameraPlane: true } && Global.uiCamera is { } ui
            ? ui.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, root.PlaneDistance))
            : new Vector3(screen.X, screen.Y, 0f);
        return rect.AnchoredPosition;
    }

    /// <summary>
    /// Shows the pole from the boat's <paramref name="end"/> (its head, or its tail for a flag hanging under it) to where it
    /// meets the name at <paramref name="name"/>, up or down (the board's own units), or hides it.
    /// </summary>
    public void ShowPole(Vector2 end, float name)
    {
        if (_pole is not { } pole) return;
        bool shown = !float.IsNaN(name) && MathF.Abs(name - end.Y) > 1f;
        if (pole.SceneObject.ActiveSelf != shown) pole.SceneObject.SetActive(shown);
        if (!shown) return;
        pole.AnchoredPosition = new Vector2(end.X, (end.Y + name) / 2f);
        pole.SizeDelta = new Vector2(PoleWidth, MathF.Abs(name - end.Y));
    }

    public const float PoleWidth = 4f;
}
