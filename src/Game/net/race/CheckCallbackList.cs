using Game.Core;

namespace Game.Net.Race;

/// <summary>
/// Callbacks identified by owner and method: adding one twice keeps one entry. A pass calls them by
/// position in the live list, re-reading its length before each call, so a callback added during a
/// pass runs in that pass, and removing one moves the next into its place, skipped until the next pass.
/// A callback that throws is logged with its message and the pass goes on with the next one.
/// </summary>
internal sealed class CheckCallbackList<TCallback> where TCallback : Delegate
{
    private readonly List<TCallback> _callbacks = [];

    public int Count => _callbacks.Count;

    public bool Add(TCallback callback)
    {
        if (_callbacks.Contains(callback)) return false;
        _callbacks.Add(callback);
        return true;
    }

    public bool Remove(TCallback callback) => _callbacks.Remove(callback);

    public void ForEach(Action<TCallback> call)
    {
        for (int i = 0; i < _callbacks.Count; i++)
        {
            var callback = _callbacks[i];
            try
            {
                call(callback);
            }
            catch (Exception e)
            {
                Debug.LogError("CommunicationCheckStub: ", callback.Method.Name, " failed: ", e.Message);
            }
        }
    }
}
