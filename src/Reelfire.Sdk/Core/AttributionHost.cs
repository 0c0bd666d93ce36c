using Reelfire.Engine.Core;

namespace Ostrova;

/// <summary>The engine object that carries the attribution service for the rest of the run.</summary>
public sealed class AttributionHost : Behaviour
{
    public const string ObjectName = "AttributionSdk";
}
