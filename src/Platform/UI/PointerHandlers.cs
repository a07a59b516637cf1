namespace RigCrush.Platform.UI;
// Implemented by components that react to the pointer. An event goes to the first object, from the
// widget under the pointer up through its ancestors, that has an enabled handler for it.

/// <summary>The pointer went down over this object.</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEventData eventData); }

/// <summary>The pointer that went down over this object came up (wherever it is now).</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEventData eventData); }

/// <summary>The pointer went down and came up over this object.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData eventData); }

/// <summary>A drag that started over this object began.</summary>
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData eventData); }

/// <summary>The pointer moved during a drag that started over this object.</summary>
public interface IDragHandler { void OnDrag(PointerEventData eventData); }

/// <summary>A drag that started over this object ended.</summary>
public interface IEndDragHandler { void OnEndDrag(PointerEventData eventData); }
