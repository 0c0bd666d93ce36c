namespace Reelfire.Engine.UI;

/// <summary>Marks components that take pointer events; events bubble up to the nearest object with a handler of their kind.</summary>
public interface IEventSystemHandler
{
}
