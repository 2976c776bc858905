namespace Vondrakel;

/// <summary>No window can be opened here (no display, no X server). Its message is the whole story, so no stack trace follows it.</summary>
internal sealed class WindowUnavailableException(string message) : Exception(message);
