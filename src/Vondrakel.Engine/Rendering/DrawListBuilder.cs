namespace Vondrakel.Engine;

/// <summary>Walks the live scene in draw order into one <see cref="DrawList"/>.</summary>
internal sealed class DrawListBuilder
{
    private readonly List<DrawOrder.Entry> _entries = [];

    public void Build(DrawList list)
    {
        list.Clear();
        DrawOrder.Collect(_entries);
        foreach (var entry in _entries)
        {
            foreach (var component in entry.obj.components)
            {
                try
                {
                    if (component is Renderer { enabled: true } renderer) renderer.Draw(list, entry.localToScreen);
                    else if (component is Graphic { enabled: true } graphic) graphic.Draw(list, entry.localToScreen);
                }
                catch (Exception ex)
                {
                    SafeCall.Report(component, "Draw", ex);
                }
            }
        }
    }
}
