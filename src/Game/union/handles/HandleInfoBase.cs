/*
 * Lets the window read an operation without checking whether there is one: a null Handle gives
 * kind None, IsMySelf false and empty texts. Subclasses supply the steps that act.
 */
namespace Game.Union.Handles;

/// <summary>An operation as the member-handle window shows it, with where it came from.</summary>
public abstract class HandleInfoBase(HandleSourceType source, UnionHandleBase? handle)
{
    public HandleSourceType SourceType { get; } = source;
    public UnionHandleBase? Handle { get; } = handle;

    public UnionHandleType HandleType => Handle?.HandleType ?? UnionHandleType.None;
    public bool IsMySelf => Handle?.IsMySelf ?? false;
    public bool IsSelfExit => HandleType == UnionHandleType.Exit && IsMySelf;

    public virtual string GetDesc() => Handle?.GetDesc() ?? "";
    public virtual string GetTips() => Handle?.GetTips() ?? "";
    public virtual string GetTime() => Handle?.GetTime() ?? "";
    public virtual string GetMsg() => Handle?.GetMsg() ?? "";
    public virtual string GetTittle() => Handle?.GetTittle() ?? "";
    /// <summary>
    /// These three do nothing by default: own operations override FinishHandle and ShowTopTips,
    /// pushes override ProcessData and FinishHandle.
    /// </summary>
    public virtual void ProcessData() { }
    public virtual void FinishHandle(Action? callback) { }
    public virtual void ShowTopTips() { }
}
