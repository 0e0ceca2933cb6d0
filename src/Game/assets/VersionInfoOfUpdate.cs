using Game.Core;

namespace Game.Assets;

/// <summary>What the update check found: the newest version, whether an upgrade is offered or forced, the store page and the hot patches.</summary>
public sealed class VersionInfoOfUpdate
{
    public string version = "";
    public bool isForce;
    public string newVersionDesc = "";
    public bool isNeedUpdate;
    public string DownloadUrl = "";

    /// <summary>The hot patches; null when the reply lists none.</summary>
    public List<ResourcePatchNode>? PatchList;

    public override string ToString() =>
        $"runVersion={Deployment.FullVersion}, newVersion={version}, isForce={isForce}, isNeedUpdate={isNeedUpdate}";
}
