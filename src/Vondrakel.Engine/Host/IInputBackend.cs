namespace Vondrakel.Engine;

/// <summary>Reports the pointer (already in logical screen pixels) and the keyboard once per frame.</summary>
public interface IInputBackend
{
    InputState Poll();
}
