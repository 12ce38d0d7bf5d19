namespace Engine.UI;

/// <summary>Receives the press of a finger that went down on this element (or a child without its own handler).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

/// <summary>Receives the release of a finger whose press this element took, wherever the finger is then.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>Receives a click: press and release over the same element, with no drag in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}

/// <summary>Receives the moves of a finger once it has travelled past the drag threshold.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}

public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}

/// <summary>Receives the mouse wheel while the pointer is over the element.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
