/*
 * Marks a UiDraw as image or text; a zeroed UiDraw counts as Image.
 */
namespace Reelfire.Engine.Raylib;

internal enum UiDrawKind
{
    Image,
    Text,
}
