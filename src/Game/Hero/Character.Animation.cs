namespace Korbo.Game.Hero;

// The least of the body's look: the clip of the action and the facing, and the crouch collider swap.
public sealed partial class Character
{
    private void SetCurrentAnimation()
    {
        SetCrouchCollider(currentAction == eActionType.CROUCHING);
        if (bodySpr != null) bodySpr.FlipX = lookDirection == Framework.Global.eDirection.LEFT;
        if (bodyAni == null || (currentAction == lastAction && lookDirection == lastLookDirection)) return;
        lastAction = currentAction;
        lastLookDirection = lookDirection;
        var prefix = characterSkin == eCharacterSkin.BAT_KORBO ? "BatKorbo/" : "Korbo/";
        var clip = currentAction switch
        {
            eActionType.WALKING => "Walk",
            eActionType.FLYING => "Fly",
            eActionType.JUMPING => "Jump",
            eActionType.FALLING => "Fall",
            eActionType.CROUCHING => "Crouch",
            _ => lookDirection == Framework.Global.eDirection.FRONT ? "Stand_Front"
                : lookDirection == Framework.Global.eDirection.BACK ? "Stand_Back" : "Stand",
        };
        bodyAni.Play(prefix + clip);
    }

    // Both shapes stay on the same body; enabling one before disabling the other keeps the ground contact.
    private void SetCrouchCollider(bool crouch)
    {
        if (standBodyCollider == null || crouchBodyCollider == null) return;
        if (crouchBodyCollider.Enabled == crouch && standBodyCollider.Enabled == !crouch) return;
        if (crouch)
        {
            crouchBodyCollider.Enabled = true;
            standBodyCollider.Enabled = false;
        }
        else
        {
            standBodyCollider.Enabled = true;
            crouchBodyCollider.Enabled = false;
        }
    }
}
