using Reelfire.Engine.Core;

namespace Reelfire.Engine.Assets;

/// <summary>A named text (tables, settings) loaded like any other asset.</summary>
public sealed class TextAsset(string name, string text) : EngineObject
{
    public override string Name { get; set; } = name;

    public string Text { get; } = text;
}
