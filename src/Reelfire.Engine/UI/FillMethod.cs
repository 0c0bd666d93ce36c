namespace Reelfire.Engine.UI;

/// <summary>
/// The shape of a filled image's visible part. Fill origins per method: Horizontal 0 left, 1 right; Vertical 0 bottom,
/// 1 top; Radial90 0 bottom left, 1 top left, 2 top right, 3 bottom right (the pivot corner); Radial180 0 bottom,
/// 1 left, 2 top, 3 right (the edge the half disc stands on); Radial360 0 bottom, 1 right, 2 top, 3 left (where the
/// sweep starts).
/// </summary>
public enum FillMethod
{
    Horizontal = 0,
    Vertical = 1,
    Radial90 = 2,
    Radial180 = 3,
    Radial360 = 4,
}
