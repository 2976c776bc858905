using Vondrakel.Engine;

namespace Vondrakel;

/// <summary>Hands each finished frame to the renderer, letterboxed into the window as it is now.</summary>
internal sealed class WindowRenderBackend(RaylibWindow window, RaylibRenderer renderer) : IRenderBackend
{
    public void Render(DrawList frame) => renderer.Draw(frame, window.Letterbox, Camera.main.backgroundColor);
}
