using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Friends;
using Game.Social;

namespace Game.Events.Trade;

/// <summary>
/// The puzzle's layout on the share photo card: the player's head and nick and the picture's frame, its nine
/// children in piece order (the first child of each the piece image). A progress share colours the placed pieces
/// and greys the others, with the frame tilted on the card; a finish share colours every piece.
/// </summary>
public sealed class PhotoPuzzle : ScriptBehaviour, IPhotoCardLayout
{
    public const string TemplatePath = CameraPhotoPanel.PuzzleLayoutPath;

    public SceneObject? frameContainer;
    public HeadImage? _headImage;
    public Text? _myNameText, _lineText;
    public ShareType _shareType;

    /// <summary>Where the frame's parent sits on the card for a share kind (position, scale, tilt in degrees), if it moves.</summary>
    public static (Vector3 Position, Vector3 Scale, float Tilt)? Placement(ShareType type) => type switch
    {
        ShareType.PuzzleOnline => (new Vector3(-61.9f, 55.4f, 0), new Vector3(0.55f, 0.57f, 0.52f), 13f),
        ShareType.PuzzleFinish => (new Vector3(-77f, 52f, 0), new Vector3(0.46f), 6f),
        _ => null,
    };

    /// <summary>Lays the card out for <paramref name="dataObj"/> (a puzzle record, or nothing) shared as <paramref name="mShareType"/>.</summary>
    public void Show(object? dataObj, ShareType mShareType)
    {
        _shareType = mShareType;
        ShowPuzzle(dataObj as PuzzleData);
        _headImage?.SetHead(Global.userData.head, Global.userData.headUrl);
        if (_myNameText is not null) _myNameText.Value = Global.userData.nick;
        if (_lineText is not null) _lineText.Value = Game.I18n.Language.GetText(mShareType == ShareType.PuzzleFinish ? "UI.CameraPhoto.puzzleFinish" : "UI.CameraPhoto.puzzleOnline");
        if (Placement(mShareType) is not { } place || frameContainer?.Transform.Parent is not { } parent) return;
        parent.LocalPosition = place.Position;
        parent.LocalScale = place.Scale;
        parent.LocalEulerAngles = new Vector3(0, 0, place.Tilt);
    }

    public void ShowPuzzle(PuzzleData? mPuzzleData)
    {
        if (mPuzzleData is null || frameContainer is null) return;
        var frame = frameContainer.Transform;
        for (int index = 0; index < mPuzzleData.totalPuzzleList.Count && index < frame.ChildCount; index++)
        {
            var slot = frame.GetChild(index);
            if (slot.ChildCount == 0 || slot.GetChild(0).SceneObject.GetComponent<Image>() is not { } image) continue;
            image.Sprite = index < Global.assets.puzzleSprites.Length ? Global.assets.puzzleSprites[index] : null;
            bool placed = index < mPuzzleData.isOnFrame.Count && mPuzzleData.isOnFrame[index];
            Utils.SetImageGreyStatus(image, _shareType == ShareType.PuzzleFinish || placed);
        }
    }
}
