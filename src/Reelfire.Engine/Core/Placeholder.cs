/*
 * Declares an empty static class with no members and no state.
 */
namespace Reelfire.Engine.Core;

internal static class Placeholder
{
}
