using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>One int carried by a scene object.</summary>
public class GameUIData : Component
{
    private int data;

    public void SetData(int value) => data = value;

    public int GetData() => data;
}
