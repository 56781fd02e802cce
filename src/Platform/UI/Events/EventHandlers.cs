namespace Platform.UI;

// Pointer events a component can receive by implementing these. Enter and exit go to every object from the one
// under the pointer up to where the old and new hovered branches meet; the others go to the nearest object,
// from the one hit upwards, that has a live component handling them.

public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData eventData); }

public interface IPointerExitHandler { void OnPointerExit(PointerEventData eventData); }

public interface IPointerDownHandler { void OnPointerDown(PointerEventData eventData); }

public interface IPointerUpHandler { void OnPointerUp(PointerEventData eventData); }

/// <summary>Pressed and released on the same object.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData eventData); }

/// <summary>Sent on press to the object that would be dragged; it may turn the drag threshold off.</summary>
public interface IInitializePotentialDragHandler { void OnInitializePotentialDrag(PointerEventData eventData); }

public interface IBeginDragHandler { void OnBeginDrag(PointerEventData eventData); }

public interface IDragHandler { void OnDrag(PointerEventData eventData); }

public interface IEndDragHandler { void OnEndDrag(PointerEventData eventData); }
