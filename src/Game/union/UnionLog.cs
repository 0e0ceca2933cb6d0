/*
 * Builds prefixed log lines for the union feature and passes them to Debug. Message, Warning and
 * Error each check Debug.enabled and their own switch before GetLogString joins the time, module
 * and text, so a disabled line costs no formatting.
 */
using System.Globalization;
using Engine.Timing;
using Game.Core;

namespace Game.Union;

/// <summary>The union's debug log, with a switch for each kind of line; nothing is written while debug logging is off.</summary>
public sealed class UnionLog
{
    public bool m_EnableTime = true;
    public bool m_EnableModule = true;
    public bool m_EnableMessageLog = true;
    public bool m_EnableWarningLog = true;
    public bool m_EnableErrorLog = true;
    public bool m_EnableExceptionLog = true;

    public void Message(UnionLogType module, object? message)
    {
        if (Debug.enabled && m_EnableMessageLog) Debug.Log(GetLogString(module, message));
    }

    public void Warning(UnionLogType module, object? message)
    {
        if (Debug.enabled && m_EnableWarningLog) Debug.LogWarning(GetLogString(module, message));
    }

    public void Error(UnionLogType module, object? message)
    {
        if (Debug.enabled && m_EnableErrorLog) Debug.LogError(GetLogString(module, message));
    }

    /// <summary>
    /// Writes the exception's full text without the time and module prefix.
    /// </summary>
    public void Exception(Exception exception)
    {
        if (Debug.enabled && m_EnableExceptionLog) Debug.LogError(exception.ToString());
    }

    /// <summary>
    /// Follows Debug.enabled alone, so turning off m_EnableWarningLog does not silence this line.
    /// </summary>
    public void Destroy()
    {
        if (Debug.enabled) Debug.LogWarning("close log file");
    }

    /// <summary>
    /// With both prefixes on, a line reads "[2028-01-05 09:30:00][Union]-[module] text"; with both
    /// off, the space before the text remains.
    /// </summary>
    public string GetLogString(UnionLogType module, object? message) =>
        string.Format(CultureInfo.InvariantCulture, "{0}{1} {2}", GetTimeString(), GetModuleString(module), message);

    public string GetTimeString() =>
        m_EnableTime ? EngineClock.LocalNow.ToString("[yyyy-MM-dd HH:mm:ss]", CultureInfo.InvariantCulture) : "";

    public string GetModuleString(UnionLogType module) =>
        m_EnableModule ? string.Format(CultureInfo.InvariantCulture, "[Union]-[{0}]", module) : "";
}
