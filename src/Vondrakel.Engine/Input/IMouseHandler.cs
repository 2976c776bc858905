namespace Vondrakel.Engine;

/// <summary>Implemented by behaviours on an object with a <see cref="BoxCollider2D"/> to follow the pointer on it.</summary>
public interface IMouseHandler
{
    /// <summary>The pointer went down on the collider.</summary>
    void OnMouseDown();

    /// <summary>Every later frame while the pointer stays down, wherever it is.</summary>
    void OnMouseDrag();

    /// <summary>The pointer that went down on the collider was released.</summary>
    void OnMouseUp();
}
