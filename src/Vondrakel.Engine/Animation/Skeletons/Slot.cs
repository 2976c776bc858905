namespace Vondrakel.Engine;

/// <summary>A posed slot: the bone it hangs on, its tint and the sprite attachment it shows.</summary>
public sealed class Slot
{
    internal Slot(SlotData data, Bone bone)
    {
        this.data = data;
        this.bone = bone;
        SetToSetupPose();
    }

    public SlotData data { get; }
    public Bone bone { get; }
    public string name => data.Name;
    public Color color { get; set; }
    public SpriteAttachment? attachment { get; set; }

    public void SetToSetupPose()
    {
        color = data.Color;
        attachment = data.Attachment;
    }
}
