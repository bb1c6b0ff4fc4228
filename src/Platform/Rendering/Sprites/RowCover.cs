namespace Korbo.Platform.Rendering;

/// <summary>
/// Which rows of a sprite frame draw anything, counted from its top: <see cref="First"/> is the first row with
/// a visible pixel, <see cref="SolidFrom"/> the first of the rows down to the bottom that are wholly opaque
/// (the height when the bottom row is not). Unknown art covers every row and hides none.
/// </summary>
public readonly record struct RowCover(int First, int SolidFrom, int Height)
{
    public static RowCover Unknown(int height) => new(0, height, height);
}
