/*
 * Labels the stage a touch is in; an unset value reads as Began, the zero member.
 */
namespace Korbo.Platform.Input;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Cancelled,
}
