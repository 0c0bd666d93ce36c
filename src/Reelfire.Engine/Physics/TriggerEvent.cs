/*
 * Selects the callback TriggerPass makes for a pair, by comparing two steps' key sets.
 */
namespace Reelfire.Engine.Physics;

internal enum TriggerEvent
{
    Enter,
    Stay,
    Exit,
}
