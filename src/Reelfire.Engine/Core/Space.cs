namespace Reelfire.Engine.Core;

/// <summary>Which axes a move or a turn is measured in.</summary>
public enum Space
{
    World,
    Self,
}
