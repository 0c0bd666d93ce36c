using Reelfire.Engine.Core;

namespace Reelfire.Engine.Assets;

/// <summary>Base of designer-set data objects loaded by path (the equivalent of an editor-made settings file).</summary>
public abstract class SettingsAsset : EngineObject
{
}
