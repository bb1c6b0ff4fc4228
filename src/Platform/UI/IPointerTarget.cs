namespace Korbo.Platform.UI;

/// <summary>Something the <see cref="PointerRouter"/> delivers pointer events to.</summary>
public interface IPointerTarget
{
    void OnPointerEnter(int pointerId);
    void OnPointerExit(int pointerId);
    void OnPointerDown(int pointerId);
    /// <summary>The pointer that pressed this target went up; <paramref name="over"/> says whether it is still on it.</summary>
    void OnPointerUp(int pointerId, bool over);
}
