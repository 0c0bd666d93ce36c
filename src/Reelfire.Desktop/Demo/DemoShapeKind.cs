/*
 * Names the primitive a DemoShape asks to have drawn.
 */
namespace Reelfire.Desktop.Demo;

internal enum DemoShapeKind
{
    Cube,
    Sphere,
    Cylinder,
}
