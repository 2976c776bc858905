namespace Vondrakel.Engine;

/// <summary>Draws a finished frame; it only consumes the list and never changes the scene.</summary>
public interface IRenderBackend
{
    void Render(DrawList frame);
}
