using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>One slot button of the merge board: its slot number and the highlight shown while a hero is dragged over it.</summary>
public class ItemClick : Behaviour
{
    /// <summary>The slot this button presses.</summary>
    public int Index;
    /// <summary>The slot's highlight.</summary>
    public GameObject? img_Block;

    public void ShowSprite(bool isShow)
    {
        if (ObjectPresence.Exists(img_Block) && img_Block.activeSelf != isShow) img_Block.SetActive(isShow);
    }
}
