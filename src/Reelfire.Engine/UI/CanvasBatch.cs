namespace Reelfire.Engine.UI;

/// <summary>
/// A canvas that sorts on its own (a root canvas or a nested one overriding sorting) and the range of its graphics
/// in <see cref="CanvasRegistry.DrawItems"/>.
/// </summary>
public readonly record struct CanvasBatch(Canvas Canvas, int SortingOrder, int FirstItem, int ItemCount);
