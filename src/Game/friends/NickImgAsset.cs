using Engine.Scene;

namespace Game.Friends;

/// <summary>The sprites of nicks and heads (frames, level badges, vip, sex and privilege icons, tag backgrounds), set on their template; for now only carried.</summary>
public sealed class NickImgAsset : ScriptBehaviour
{
}
