using Engine.Platform.Native;

namespace Engine.Testing.Fakes;

/// <summary>One call into the Java host; <see cref="ClassName"/> is null for the host activity.</summary>
public sealed record JavaCall(string? ClassName, string Method, IReadOnlyList<object?> Args);

/// <summary>
/// Records every Java call and answers from a table set by the test (method name to answer, or to a
/// function of the call); unanswered calls give the default.
/// </summary>
public sealed class RecordingJavaBridge : JavaBridge
{
    private readonly List<JavaCall> _calls = [];
    private readonly Dictionary<string, Func<JavaCall, object?>> _answers = [];

    public IReadOnlyList<JavaCall> Calls => _calls;

    public RecordingJavaBridge Answer(string method, object? answer) => Answer(method, _ => answer);

    public RecordingJavaBridge Answer(string method, Func<JavaCall, object?> answer)
    {
        _answers[method] = answer;
        return this;
    }

    public IEnumerable<JavaCall> CallsOf(string method) => _calls.Where(c => c.Method == method);

    protected override object? Invoke(string? className, string method, object?[] args)
    {
        var call = new JavaCall(className, method, args);
        _calls.Add(call);
        return _answers.TryGetValue(method, out var answer) ? answer(call) : null;
    }
}
