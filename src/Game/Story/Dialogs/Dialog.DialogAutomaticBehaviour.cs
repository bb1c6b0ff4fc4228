namespace Korbo.Game.Story;

public partial class Dialog
{
    /// <summary>How a conversation plays without the player: its own typing delay, sounds and waits.</summary>
    public sealed class DialogAutomaticBehaviour
    {
        public bool automatic;
        public bool fastTyping;
        public float typeDelay = 0.01f;
        public bool noTypingSound;
        public bool noVoiceSound;
        public float timeWaitParagraph = 0.5f;
        public float timeWaitFinal = 0.5f;

        public DialogAutomaticBehaviour Clone() => (DialogAutomaticBehaviour)MemberwiseClone();
    }
}
