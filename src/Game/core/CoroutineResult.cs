namespace Game.Core;

/// <summary>Carries how a routine ended, and what it handed back, to the code that started it.</summary>
public sealed class CoroutineResult
{
    public bool result;
    public object? resultObject;

    public void SetResult(bool isSuccess, object? retObj)
    {
        result = isSuccess;
        resultObject = retObj;
    }

    public void Reset()
    {
        result = false;
        resultObject = null;
    }
}
