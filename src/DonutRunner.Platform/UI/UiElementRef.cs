namespace DonutRunner.Platform.UI;

/// <summary>A UI rectangle in draw order, and whether it catches the pointer.</summary>
internal readonly record struct UiElementRef(UiRect Rect, bool BlocksPointer);
