/*
 * Fills one row of the sign ranking from a rank record. UIConstellationInviteRankPanel calls Init
 * whenever its list asks for a row, so each call sets both the medal and the number, leaving
 * nothing from the record shown before.
 */
using System.Globalization;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.UI;

namespace Game.Events.Rivalry;

/// <summary>One sign's rank row: the place (a medal for 1 to 3), the sign's icon and name, and the players joined.</summary>
public sealed class UIConstellationInviteRankItem : ScriptBehaviour
{
    public Text? _rankText, _constellationName, _observerNumText;
    public Image? _rankImg, _constellationImg;
    public Sprite?[] _rankSprite = [];

    public void Init(ConstellationRank rank)
    {
        MapUtil.SetTextSafe(_constellationName, ConstellationInviteMgr.GetConstellationName(rank.constellation));
        if (_constellationImg is not null) _constellationImg.Sprite = ConstellationTexts.SignIcon(rank.constellation);
        MapUtil.SetTextSafe(_observerNumText, rank.observerNum.ToString(CultureInfo.InvariantCulture));
        // A medal also needs its sprite: with only two sprites, place 3 falls back to its number.
        // Place 1 takes sprite 0.
        bool medal = rank.rank is >= 1 and <= 3 && rank.rank <= _rankSprite.Length;
        if (_rankImg is not null)
        {
            _rankImg.SceneObject.SetActive(medal);
            if (medal) _rankImg.Sprite = _rankSprite[rank.rank - 1];
        }
        // Medal and number exclude each other, so the text is emptied when a medal is shown.
        MapUtil.SetTextSafe(_rankText, medal ? "" : rank.rank.ToString(CultureInfo.InvariantCulture));
    }
}
