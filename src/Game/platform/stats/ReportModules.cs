using Game.Net;

namespace Game.Platform.Stats;

/// <summary>Where a statistics record, a purchase or a trade comes from: up to three module ids and an extra text.</summary>
public sealed class ReportModules
{
    public ReportPrimaryModuleID module1;
    public ReportSecondaryModuleID module2;
    public int module3;
    public string ExtraData = "";

    public ReportModules() { }

    public ReportModules(ReportPrimaryModuleID primary, ReportSecondaryModuleID secondary = ReportSecondaryModuleID.none, int third = 0)
    {
        module1 = primary;
        module2 = secondary;
        module3 = third;
    }

    /// <summary>Adds the module fields to a request form: "module" always, the others when set.</summary>
    public WWWForm AddTo(WWWForm? form)
    {
        form ??= new WWWForm();
        form.AddField("module", (int)module1);
        if (module2 != ReportSecondaryModuleID.none) form.AddField("subModule", (int)module2);
        if (module3 != 0) form.AddField("thirdModule", module3);
        if (ExtraData.Length > 0) form.AddField("extra", ExtraData);
        return form;
    }
}
