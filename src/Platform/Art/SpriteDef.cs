namespace Korbo.Platform.Art;

/// <summary>
/// One sprite frame of the atlas. X, Y, Width and Height are the frame's rectangle on its page in pixels
/// (Y counted down from the page's top); the pivot is in pixels from the frame's bottom-left corner.
/// 100 pixels make one world unit.
/// </summary>
public readonly record struct SpriteDef(int Id, string Name, int Page, int X, int Y, int Width, int Height, float PivotX, float PivotY);
