/*
 * Severity that Debug's log methods pass to the sinks beside the text.
 */
namespace Vondrakel.Engine;

public enum LogLevel
{
    Debug,
    Warning,
    Error,
}
