namespace Vondrakel.Game;

/// <summary>Misuse of the event bus: a listener or broadcast of another type than the code's listeners.</summary>
public sealed class EventException : Exception
{
    public EventException(string message)
        : base(message)
    {
    }
}
