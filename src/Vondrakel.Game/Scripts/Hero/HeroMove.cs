using System.Numerics;
using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// Dragging a hero on the merge board. The slot buttons (or the unit's own collider) deliver the
/// press and the release; while the pointer is held the figure follows it, and the release hands
/// the drop to the board, which moves, swaps, merges, deletes or sends the hero back.
/// </summary>
public class HeroMove : BaseScript, IMouseHandler
{
    // A refused drop slides home, and a moved or swapped figure glides to its slot, this fast instead of jumping.
    private const float SlideBackSeconds = 0.15f;

    public HeroScript? heroScript;
    /// <summary>The part of the unit that follows the pointer.</summary>
    public GameObject? MoveObject;
    /// <summary>Where <see cref="MoveObject"/> rests: (0, 0, 0), except a chest's figure, which stands lower in its unit.</summary>
    public Vector3 restPosition;
    public Vector3 screenPoint;
    public bool isDragging;
    /// <summary>The unit may be dragged; set by <see cref="initGame"/>.</summary>
    public bool isLoading;

    private Coroutine? _slide;

    public void initGame()
    {
        heroScript = GetComponent<HeroScript>();
        isLoading = true;
    }

    public override void onFrame()
    {
        if (isDragging) DragStep();
    }

    /// <summary>The slot button under the hero was pressed.</summary>
    public void OnBtnDownClick()
    {
        if (ObjectPresence.Exists(GameScript.Instance)) GameScript.Instance.clickAudio();
        Press();
    }

    /// <summary>The pressed slot button was released: the board applies the drop, then the drag ends.</summary>
    public void OnBtnUpClick()
    {
        // The pointer may have moved since the last frame's drag step; the hero lands where it was let go.
        if (isDragging) FollowPointer();
        if (ObjectPresence.Exists(GameScript.Instance) && heroScript != null && ObjectPresence.Exists(MoveObject))
            GameScript.Instance.ClickUp(heroScript, MoveObject.transform.position);
        Release();
    }

    /// <summary>The dragged part goes back to its rest at once and the drag state ends.</summary>
    public void initPosition()
    {
        StopSlide();
        if (ObjectPresence.Exists(MoveObject)) MoveObject.transform.localPosition = restPosition;
        heroScript?.EndMoveHero();
    }

    /// <summary>A refused drop: the unit keeps its slot, and its figure slides back onto it rather than jumping.</summary>
    public void SlideBack()
    {
        StopSlide();
        heroScript?.EndMoveHero();
        if (!ObjectPresence.Exists(MoveObject)) return;
        if (!gameObject.activeInHierarchy)
        {
            MoveObject.transform.localPosition = restPosition;
            return;
        }
        _slide = StartCoroutine(UI.SmoothMove(this, true, MoveObject.transform, restPosition, SlideBackSeconds, Landed));
    }

    /// <summary>The unit already stands on its slot; its figure glides there from a world position instead of jumping.</summary>
    public void GlideFrom(Vector3 worldPosition)
    {
        if (!ObjectPresence.Exists(MoveObject) || !gameObject.activeInHierarchy) return;
        StopSlide();
        MoveObject.transform.position = worldPosition;
        SlideBack();
    }

    private void Landed()
    {
        _slide = null;
        heroScript?.AnimLayerIndex(false, false);
    }

    public void setPosition(Vector3 pos)
    {
        if (ObjectPresence.Exists(MoveObject)) MoveObject.transform.position = pos;
    }

    // The unit's own collider takes the pointer where no slot button lies over it; it obeys the same
    // rule as the slot buttons, so a drag only starts while the merge screen accepts one and always
    // ends with the board's drop rules. Only the player's own heroes are picked up: the enemy preview
    // shares the template, and a dropped enemy would be written into the allied board.
    void IMouseHandler.OnMouseDown()
    {
        if (heroScript is not { heroInfo.isEnemy: false }) return;
        if (ObjectPresence.Exists(GameMain.Instance) && GameMain.Instance.IsGameRead()) OnBtnDownClick();
    }

    void IMouseHandler.OnMouseDrag()
    {
    }

    void IMouseHandler.OnMouseUp()
    {
        if (isDragging) OnBtnUpClick();
    }

    private void Press()
    {
        if (!isLoading || heroScript == null || !ObjectPresence.Exists(MoveObject)) return;
        StopSlide();
        isDragging = true;
        screenPoint = UI.WorldToScreenPoint(MoveObject.transform.position);
        heroScript.StartMoveHero();
        if (ObjectPresence.Exists(GameMain.Instance))
        {
            GameMain.Instance.ShowGuide(false, 0, true);
            GameMain.Instance.clickAudio();
        }
        GameFightMain.Instance?.clickAudio();
        GameData.Instance.SetGuideTime();
    }

    private void DragStep()
    {
        if (ObjectPresence.Exists(GameMain.Instance)) GameMain.Instance.ShowGuide(false, 0, true);
        if (!ObjectPresence.Exists(MoveObject)) return;
        FollowPointer();
        if (ObjectPresence.Exists(GameScript.Instance)) GameScript.Instance.MoveClickItem(MoveObject.transform.position);
    }

    /// <summary>The dragged part is centred on the pointer, at the depth it had when it was picked up.</summary>
    private void FollowPointer()
    {
        if (!ObjectPresence.Exists(MoveObject)) return;
        var pointer = Input.mousePosition;
        MoveObject.transform.position = Camera.main.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, screenPoint.Z));
    }

    private void Release()
    {
        isDragging = false;
        heroScript?.EndMoveHero();
        // Still sliding home: it stays above the others until it lands.
        if (_slide != null) heroScript?.AnimLayerIndex(true, false);
        GameData.Instance.SetGuideTime();
    }

    private void StopSlide()
    {
        if (_slide == null) return;
        StopCoroutine(_slide);
        _slide = null;
    }
}
