/*
 * Runs a small state machine over an ordered array of signs, with currSignIndex as the only
 * cursor. SetCurrentState does the entry work of a state (show the sign, or hide it and load the
 * timer), while Update decides when to leave it. Nothing happens until StartTutorial is called, as
 * Update ignores NONE and FINISHED.
 */
using Korbo.Platform;

namespace Korbo.Game.Story;

/// <summary>Shows tutorial signs one after another, with a wait between one sign's end and the next; its wait runs during a pause.</summary>
public sealed class TutorialManager : Component
{
    public enum eSignsState { NONE = 0, SHOWING = 1, WAITING = 2, FINISHED = 3 }

    public eSignsState currentState;
    public float waitTime = 2f;
    public TutorialInteractiveSign?[] signs = Array.Empty<TutorialInteractiveSign?>();
    public int currSignIndex;
    public float waitTimer;

    private TutorialInteractiveSign? Current => currSignIndex < signs.Length ? signs[currSignIndex] : null;

    protected override void OnCloned(CloneMap map)
    {
        var copies = new TutorialInteractiveSign?[signs.Length];
        for (var i = 0; i < copies.Length; i++) copies[i] = map.Remap(signs[i]);
        signs = copies;
    }

    protected override void Start()
    {
        foreach (var s in signs) s?.SetCurrentState(TutorialInteractiveSign.eSignState.HIDDEN);
    }

    public void StartTutorial() => SetCurrentState(eSignsState.SHOWING);

    /// <summary>
    /// Leaves currSignIndex alone, so a later StartTutorial shows the same sign again rather than
    /// the first.
    /// </summary>
    public void StopTutorial()
    {
        Current?.Hide();
        currentState = eSignsState.NONE;
    }

    public void SetCurrentState(eSignsState state)
    {
        currentState = state;
        switch (state)
        {
            case eSignsState.WAITING:
                Current?.Hide();
                waitTimer = waitTime;
                break;
            case eSignsState.SHOWING:
                Current?.Show();
                break;
        }
    }

    protected override void Update()
    {
        switch (currentState)
        {
            case eSignsState.SHOWING:
                // A null slot matches here as well as a finished sign, so a gap in the array costs
                // one wait instead of stalling the sequence.
                if (Current is not { isFinished: false }) SetCurrentState(eSignsState.WAITING);
                break;
            case eSignsState.WAITING:
                waitTimer -= Time.DeltaTime;
                if (waitTimer > 0f) break;
                // The last sign gets its wait too: with 3 signs and index 2, 3 < 3 fails and the
                // state becomes FINISHED.
                if (currSignIndex + 1 < signs.Length)
                {
                    currSignIndex++;
                    SetCurrentState(eSignsState.SHOWING);
                }
                else currentState = eSignsState.FINISHED;
                break;
        }
    }
}
