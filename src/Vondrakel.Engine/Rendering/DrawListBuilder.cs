/*
 * Refills the list from scratch by visiting the nodes of DrawOrder back to front and letting their
 * enabled components append their own commands.
 */
namespace Vondrakel.Engine;

/// <summary>Walks the live scene in draw order into one <see cref="DrawList"/>.</summary>
internal sealed class DrawListBuilder
{
    public void Build(DrawList list)
    {
        list.Clear();
        var nodes = DrawOrder.Current(out var localToScreen, out var drawables);
        for (var i = 0; i < nodes.Length; i++)
        {
            ref readonly var node = ref nodes[i];
            var end = node.firstDrawable + node.drawableCount;
            for (var d = node.firstDrawable; d < end; d++)
            {
                var component = drawables[d];
                // The kept order includes disabled components, so they are filtered here on every
                // build.
                if (!component.enabled) continue;
                try
                {
                    if (component is Renderer renderer) renderer.Draw(list, localToScreen[i]);
                    else ((Graphic)component).Draw(list, localToScreen[i]);
                }
                catch (Exception ex)
                {
                    // One component's exception is reported and the walk goes on; commands it
                    // added before throwing stay in the list.
                    SafeCall.Report(component, "Draw", ex);
                }
            }
        }
    }
}
