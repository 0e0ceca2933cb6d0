/*
 * Fills one ticker line through Init, putting the nickname into a translated text and the amount
 * behind an "x", so 25 reads "x25".
 */
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.I18n;

namespace Game.Events.Minigames;

/// <summary>One ticker line: who made it, and how many.</summary>
public sealed class UIDiamondMakerMsg : ScriptBehaviour
{
    public Text? _gain, _num;

    public void Init(string nick, int num)
    {
        if (_gain is not null) _gain.Value = StringUtils.Format(Language.GetText("UI.DiamondMaker.msg"), nick);
        if (_num is not null) _num.Value = StringUtils.Format("x{0}", num);
    }
}
