namespace Reelfire.Engine.Assets;

/// <summary>A component field left at its default in copies (run-time state such as caches and handles).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonCopiedAttribute : Attribute
{
}
