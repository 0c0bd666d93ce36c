/*
 * Counts time-over and tutorial-start calls without running the base screen's versions.
 */
namespace Reelfire.Game.Tests.Board;

internal sealed class RecordingGameScreen : UI_GameScene
{
    public int TimeOvers { get; private set; }

    public int TutorialStarts { get; private set; }

    public override void TimeOver() => TimeOvers++;

    public override void StartTut() => TutorialStarts++;
}
