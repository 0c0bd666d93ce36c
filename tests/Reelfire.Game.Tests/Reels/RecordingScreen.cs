/*
 * Stands in for the main screen so that reel tests can read back what was asked of it: the two
 * coroutines log their name with the loop time, and the two counter calls keep the latest sprite
 * and count by slot index.
 */
using System.Collections;
using Reelfire.Engine.Loop;
using Reelfire.Engine.Rendering;

namespace Reelfire.Game.Tests.Reels;

/// <summary>A main screen that only records what the slot machine and the counters ask of it.</summary>
internal sealed class RecordingScreen : UI_GameScene
{
    public List<(string What, double Time)> Starts { get; } = [];

    public Sprite?[] SlotSprites { get; } = new Sprite?[3];

    public int[] SlotCounts { get; } = new int[3];

    public override void Init()
    {
    }

    public override IEnumerator GameMatchStart()
    {
        // An iterator body runs only when advanced, so an entry proves the coroutine was started,
        // not merely called.
        Starts.Add((nameof(GameMatchStart), GameLoop.Current.Time.Time));
        yield break;
    }

    public override IEnumerator CorJackpotProduction()
    {
        Starts.Add((nameof(CorJackpotProduction), GameLoop.Current.Time.Time));
        yield break;
    }

    public override void InitTimeToRun(int sortNum, Sprite? sprite) => SlotSprites[sortNum] = sprite;

    public override void SetTimeToRun(int sortNum, int gunCount) => SlotCounts[sortNum] = gunCount;
}
