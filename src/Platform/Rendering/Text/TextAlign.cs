/*
 * Sets each line's offset within its block and TextItem's horizontal anchor.
 */
namespace Korbo.Platform.Rendering;

public enum TextAlign
{
    Left,
    Center,
    Right,
}
